using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend;

/// <summary>Saves the window's picture and tells how varied it is (a blank frame has one or two colours).</summary>
public static unsafe class RaylibScreenshot
{
    public static int CountColors(Image img)
    {
        var colors = RL.LoadImageColors(img);
        var set = new HashSet<int>();
        int n = img.Width * img.Height;
        for (int i = 0; i < n; i++)
        {
            var c = colors[i];
            set.Add((c.R << 16) | (c.G << 8) | c.B);
        }
        RL.UnloadImageColors(colors);
        return set.Count;
    }

    /// <summary>Saves what is on screen now to a PNG; returns the number of distinct colours.</summary>
    public static int Save(string path)
    {
        var img = RL.LoadImageFromScreen();
        int n = CountColors(img);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        RL.ExportImage(img, path);
        RL.UnloadImage(img);
        return n;
    }
}
