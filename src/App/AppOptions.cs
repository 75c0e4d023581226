/*
 * Turns the command line into one settings object, or into an error text when an argument is
 * unusable. Parse walks the arguments from left to right; its local Value function consumes the
 * argument after an option by moving the shared loop index. The first bad argument ends the walk,
 * and the half-filled object is dropped. A repeated option overwrites its earlier value. Options
 * not given keep their defaults of null, false or 0, which is how a caller tells them apart from
 * given ones.
 */
using System.Globalization;

namespace App;

/// <summary>Command-line options of the game.</summary>
public sealed class AppOptions
{
    /// <summary>
    /// Kept by hand apart from the switch in Parse, so an option added or renamed there has to be
    /// changed here too.
    /// </summary>
    public const string Usage =
        "usage: DefenceGame [--headless] [--frames N] [--screenshot FILE] [--data DIR] [--seed N] [--lang en|ko] [--scene NAME] [--size WxH] [--no-audio] [--input SCRIPT] [--write-sound PATH OUT.wav] [--write-pictures DIR]";

    public bool Headless { get; private set; }
    /// <summary>
    /// 0 means the option was not given, since Parse accepts positive numbers alone.
    /// </summary>
    public int Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? DataFolder { get; private set; }
    /// <summary>
    /// Nullable because 0 and negative numbers are valid seeds, which leaves null to mean that none
    /// was given.
    /// </summary>
    public int? Seed { get; private set; }
    public string? Language { get; private set; }
    public bool ShowHelp { get; private set; }
    /// <summary>Start scene asked for ("demo" shows the drawing check scene).</summary>
    public string? Scene { get; private set; }
    /// <summary>
    /// Set together with WindowHeight from a single --size, so both are null or both hold 100 to
    /// 8192.
    /// </summary>
    public int? WindowWidth { get; private set; }
    public int? WindowHeight { get; private set; }
    public bool NoAudio { get; private set; }
    /// <summary>A sound path to write as a WAV file instead of running the game.</summary>
    public string? WriteSoundPath { get; private set; }
    public string? WriteSoundFile { get; private set; }
    /// <summary>A folder to write every picture of the content into instead of running the game.</summary>
    public string? WritePicturesFolder { get; private set; }
    /// <summary>A file of scripted fingers and screenshots (see <c>Engine.Input.InputScript</c>).</summary>
    public string? InputScriptPath { get; private set; }

    /// <summary>Parses the arguments; on a bad argument returns null and sets the error text.</summary>
    public static AppOptions? Parse(string[] args, out string? error)
    {
        var o = new AppOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Value()
            {
                // Advances i past the value, so the loop does not read it as an option. The next
                // argument is taken whatever it looks like, which lets --seed -5 work; null means
                // the line ended.
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--frames":
                    // TryParse returns false for null, so a missing value ends in the same error
                    // as a malformed one.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) || f <= 0)
                    {
                        error = "--frames needs a positive number";
                        return null;
                    }
                    o.Frames = f;
                    break;
                case "--screenshot":
                    string? shot = Value();
                    if (string.IsNullOrWhiteSpace(shot))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }
                    // Resolved here, against the current folder of the moment, so a later change
                    // of that folder does not move the file.
                    o.ScreenshotPath = FullPath(shot);
                    if (o.ScreenshotPath is null)
                    {
                        error = "--screenshot needs a valid file name";
                        return null;
                    }
                    break;
                case "--data":
                    string? dir = Value();
                    if (string.IsNullOrWhiteSpace(dir))
                    {
                        error = "--data needs a folder";
                        return null;
                    }
                    // checked (and made) before the game starts, see Program
                    o.DataFolder = dir;
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
                    {
                        error = "--seed needs a whole number";
                        return null;
                    }
                    o.Seed = s;
                    break;
                case "--lang":
                    // Lower-cased first, so EN passes as en; a missing value stays null and fails
                    // the pattern below.
                    string? lang = Value()?.ToLowerInvariant();
                    if (lang is not ("en" or "ko"))
                    {
                        error = "--lang must be en or ko";
                        return null;
                    }
                    o.Language = lang;
                    break;
                case "--scene":
                    string? scene = Value();
                    if (string.IsNullOrWhiteSpace(scene))
                    {
                        error = "--scene needs a scene name";
                        return null;
                    }
                    o.Scene = scene;
                    break;
                case "--size":
                    // 540x960 splits into 540 and 960. A missing value becomes an empty string,
                    // which gives one piece and fails the length test before wh[1] is read.
                    string[] wh = (Value() ?? "").Split('x', 'X');
                    if (wh.Length != 2
                        || !int.TryParse(wh[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(wh[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h)
                        || w < 100 || h < 100 || w > 8192 || h > 8192)
                    {
                        error = "--size needs WIDTHxHEIGHT in pixels, for example 540x960";
                        return null;
                    }
                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    break;
                case "--write-sound":
                    // The two reads must stay in this order, as each call moves on by one
                    // argument: first the sound path, then the output file. With one argument
                    // left, wav is null and the error follows.
                    string? sound = Value();
                    string? wav = Value();
                    if (string.IsNullOrWhiteSpace(sound) || string.IsNullOrWhiteSpace(wav))
                    {
                        error = "--write-sound needs a sound path and a file, for example Sound/BGM/LobbyBGM lobby.wav";
                        return null;
                    }
                    o.WriteSoundPath = sound;
                    o.WriteSoundFile = FullPath(wav);
                    if (o.WriteSoundFile is null)
                    {
                        error = "--write-sound needs a valid file name";
                        return null;
                    }
                    break;
                case "--write-pictures":
                    string? pictures = Value();
                    // Blank and invalid both become null, so one check covers the two cases.
                    o.WritePicturesFolder = string.IsNullOrWhiteSpace(pictures) ? null : FullPath(pictures);
                    if (o.WritePicturesFolder is null)
                    {
                        error = "--write-pictures needs a folder";
                        return null;
                    }
                    break;
                case "--input":
                    string? script = Value();
                    o.InputScriptPath = string.IsNullOrWhiteSpace(script) ? null : FullPath(script);
                    if (o.InputScriptPath is null)
                    {
                        error = "--input needs a script file";
                        return null;
                    }
                    break;
                case "--no-audio":
                    o.NoAudio = true;
                    break;
                case "--help":
                case "-h":
                    // Parsing goes on after this, so a bad argument later in the line still gives
                    // an error instead of the help flag.
                    o.ShowHelp = true;
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        return o;
    }

    /// <summary>The full form of a path given on the command line, or null when it is not a valid path.</summary>
    static string? FullPath(string path)
    {
        // GetFullPath works on the text and does not need the file to exist. Exceptions other than
        // these three pass through to the caller of Parse.
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
    }
}
