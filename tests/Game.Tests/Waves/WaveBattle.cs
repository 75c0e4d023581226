/*
 * Provides the battle that the wave tests run in: a headless host with a built scene, the real
 * wave manager, and recorders in place of the popups, sounds and endless score. The constructor
 * prepares content, save data and profile, builds the scene, attaches the recorders and runs one
 * frame. Tests then advance time with Step or Seconds, act through Enemies, KillAll and ClosePick,
 * and read the recorders. Dispose must run at the end because the time scale is global.
 */
using Engine;
using Engine.Audio;
using Engine.Scenes;
using Game.Battle;
using Game.Core;
using Game.Tests.Battle;
using Game.Tests.TestSupport;
using Game.Units;
using static Game.Units.EnemyStatData;

namespace Game.Tests.Waves;

/// <summary>Records the wave sounds.</summary>
public sealed class RecordingWaveSound : IWaveSound
{
    /// <summary>
    /// Calls are kept in order as short tags such as "Spawn:Wagmon" or "Effect:10", which tests
    /// look up by their exact text.
    /// </summary>
    public readonly List<string> Calls = new();
    public void PlaySpawnZergNum(ZacKindEnum kind) => Calls.Add("Spawn:" + kind);
    public void PlayGameUINum(int index) => Calls.Add("GameUI:" + index);
    public void PlayEffectNum(int index) => Calls.Add("Effect:" + index);
    public void PlayMusic(AudioClip? clip) => Calls.Add("Music");
}

/// <summary>Records the endless score calls.</summary>
public sealed class RecordingScore : IEndlessScore
{
    public readonly List<int> KillLevels = new();
    public readonly List<int> Waves = new();
    public int currentWave { get; set; }
    public void UpdateKillScore(int level) => KillLevels.Add(level);
    public void UpdateWaveScore(int wave) => Waves.Add(wave);
}

/// <summary>A battle scene with the real wave manager, recording popups and sounds, and a debug kill.</summary>
public sealed class WaveBattle : IDisposable
{
    /// <summary>
    /// A battle of the waves alone unless <paramref name="commanders"/> names the commander cards that fight in it
    /// (the starter deck's commander would otherwise shoot the enemies the wave tests count).
    /// </summary>
    public WaveBattle(Action<GameManager>? profile = null, Action<GameContent>? content = null, Action<WaveManager>? waves = null,
        int[]? commanders = null)
    {
        GameContent? c = null;
        if (content != null)
        {
            // Content is loaded here only when a test wants to edit it, and it is edited before
            // the host receives it; otherwise the host is passed null.
            c = GameContent.Load(ContentSource.Embedded);
            content(c);
        }
        Game = new GameTestHost(content: c);
        Game.StartManagers();
        // Save, deck and profile are set after the managers exist but before the scene is built,
        // so that the battle comes up with the chosen chapter and commanders.
        GameSave.Store.SetBool(GameSave.TutorialEndKey, true);
        var data = DataManager.Instance;
        data.currentCommanderDeckIdx = 0;
        data.CommanderDeck1.Clear();
        // Without named commanders the three slots are filled with -1, so that no commander card
        // fights.
        data.CommanderDeck1.AddRange(commanders ?? new[] { -1, -1, -1 });
        // The slot count stays between 1 and 3: an empty array still gives one slot, and five
        // cards give three.
        data.CommanderSlotAmount = Math.Clamp(data.CommanderDeck1.Count, 1, 3);
        profile?.Invoke(GameManager.Instance);
        GameSceneBuilder.Build(SceneManager.GetActiveScene());
        Battle = BattleContext.Current!;
        // The recorders and the waves callback can only be applied once the build has created
        // their owners, and they go in before the first step so that it already runs with them.
        Battle.EndPopups = EndPopups;
        Battle.Sound = Sound;
        Controller = GameController.Instance;
        Waves = WaveManager.Instance;
        Waves.Sound = WaveSound;
        Waves.EndlessScore = Score;
        waves?.Invoke(Waves);
        Game.Step();
    }

    public GameTestHost Game { get; }
    public BattleContext Battle { get; }
    public RecordingEndPopups EndPopups { get; } = new();
    public RecordingSound Sound { get; } = new();
    public RecordingWaveSound WaveSound { get; } = new();
    public RecordingScore Score { get; } = new();
    public GameController Controller { get; }
    public WaveManager Waves { get; }

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>
    /// Seconds become whole frames at 60 a second, so 1.6 gives 96. The frames are stepped even at
    /// time scale zero, which lets tests watch a frozen battle.
    /// </summary>
    public void Seconds(float seconds) => Game.Step((int)MathF.Round(seconds * 60f));

    /// <summary>The live enemies under the container.</summary>
    public List<HPController> Enemies()
    {
        var list = new List<HPController>();
        var c = Waves.EnemyContainer!;
        for (int i = 0; i < c.ChildCount; i++)
        {
            // Children that have already died can still sit in the container, so they are skipped
            // here, as are objects without an HPController.
            var hp = c.GetChild(i).GetComponent<HPController>();
            if (hp != null && !hp.isDied) list.Add(hp);
        }
        return list;
    }

    /// <summary>Kills every live enemy (the developer kill).</summary>
    public int KillAll()
    {
        // Working from a separate list keeps the loop steady if a kill changes the container.
        var list = Enemies();
        foreach (var hp in list) hp.InstantKill();
        return list.Count;
    }

    /// <summary>Chooses an open random upgrade, as a player would.</summary>
    public bool ClosePick()
    {
        // A zero time scale is the sign of an open pick. After the battle has ended it is not read
        // that way, and false tells the caller that nothing was closed.
        if (Time.timeScale != 0f || Controller.BattleEnded) return false;
        Controller.EndRandomSkillSelect();
        return true;
    }

    public void Dispose()
    {
        // The time scale is static, so a battle left at zero would freeze the one after it.
        Time.timeScale = 1f;
        Game.Dispose();
    }

    /// <summary>
    /// Each array is one wave and each number in it one inner wave of that many Wagmon: Table(king,
    /// [9, 4], [1]) gives a first wave with inner waves of 9 and 4, then a second wave with 1
    /// enemy.
    /// </summary>
    public static WaveData Table(ZacKindEnum king, params int[][] waves) => new()
    {
        WaveKing = king,
        MineralPerWave = 60,
        GasPerWave = 12,
        waves = waves.Select(inner => new WaveData.Wave
        {
            InnerWaves = inner.Select(n => new WaveData.InnerWave { Types = [ZacKindEnum.Wagmon], ZacAmount = [n] }).ToArray(),
        }).ToArray(),
    };
}
