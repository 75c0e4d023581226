using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;
using Game.Core;

// The unit card's detail panel in a real window: the frame time with its display model shown, then with the card's
// picture in its place (the model's template cached as missing). Run under a virtual display:
// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project bench/CardPanelBench -c Release

const int Frames = 600;
string data = Path.Combine(Path.GetTempPath(), "card-panel-bench");
double Run(bool model)
{
    if (Directory.Exists(data)) Directory.Delete(data, true);
    var world = new World(1) { DataFolder = data };
    GameBootstrap.Install(world, new GameOptions { DataFolder = data, StartLoadingScene = false });
    using var rl = new RaylibHost(world, new RaylibHostOptions { Width = 540, Height = 960, Audio = false, Title = "CardPanelBench" });
    Raylib_cs.Raylib.SetTargetFPS(0);
    Engine.Scenes.SceneManager.LoadScene("DevCardUnit");
    rl.Frame(1f / 60f);
    if (!model)
        foreach (var kind in Enum.GetValues<Game.Units.UnitStatData.UnitKindEnum>()) GameVariables.Instance.unitModelCache[kind.ToString()] = null;
    for (int i = 0; i < 180; i++) rl.Frame(1f / 60f);
    var sw = Stopwatch.StartNew();
    for (int i = 0; i < Frames; i++) rl.Frame(1f / 60f);
    return sw.Elapsed.TotalMilliseconds / Frames;
}
double withPicture = Run(false), withModel = Run(true);
Console.WriteLine($"detail panel, display model: {withModel:0.00} ms a frame; card picture: {withPicture:0.00} ms a frame");
