/*
 * Plays battles on the headless host with a recording audio backend, then checks which clips
 * reached it and that the log holds no missing-clip message. Each test resets the game through
 * GameTestHost, sets the tutorial flags and the chapter, swaps in the backend, adds the sound
 * manager and only then builds the battle scene. The frame loops stand in for a player: KillAll
 * empties the field every 30 frames, and a skill choice is closed whenever it has stopped time.
 */
using Engine;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Scenes;
using Game.Battle;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Sound;

/// <summary>A first-chapter story battle with the real sound manager, from the first squad to the clear.</summary>
public class BattleSoundTests
{
    [Fact]
    public void AStoryBattlePlaysItsSetInVoiceAndMusicAndNeverMissesAClip()
    {
        using var game = new GameTestHost();
        game.StartManagers();
        GameSave.Store.SetBool(GameSave.TutorialEndKey, true);
        var data = DataManager.Instance;
        data.currentUnitDeckIdx = 0;
        data.UnitDeck1.Clear();
        data.UnitDeck1.AddRange(new[] { 0, 3, -1 });
        GameManager.Instance.CurrentChapter = 0;
        var backend = new NullAudioBackend();
        // Set before the sound manager exists, so the recording covers its sounds from the start.
        AudioSystem.For(game.World).Backend = backend;
        new GameObject("SoundManager").AddComponent<SoundManager>();
        // Rendered waits for a track's samples. Music still rendering starts late, so a short
        // phase of the battle could otherwise pass before its track was heard.
        foreach (var path in MusicTracks.Paths) MusicTracks.Rendered(path);

        GameSceneBuilder.Build(SceneManager.GetActiveScene());
        var gc = GameController.Instance;
        game.Step(96);

        // the first card dragged onto the field
        var slot = gc.Battle.Road!.cardObjects[0].GetComponent<Engine.UI.RectTransform>()!.ScreenRect.center;
        // The drop point is a place on the field, turned into screen pixels because the finger
        // works in those.
        var target = gc.Camera!.WorldToScreenPoint(new Vector3(1.5f, 0f, 7.5f));
        var fingers = game.Host.Fingers;
        fingers.Down(0, slot.x + 3f, slot.y + 3f);
        // Frames run between press, move and release so that the game sees each as a separate
        // input and not as one collapsed touch.
        game.Step(2);
        fingers.Move(0, target.x, target.y);
        game.Step(3);
        fingers.Up(0);
        game.Step(2);
        // Taken before WaveStart, so no sound of the wave can account for these two clips.
        var placed = backend.Played.Select(p => p.Clip).ToList();
        Assert.Contains("Sound/SetIn/DefaultSetIn", placed);
        Assert.Contains("Sound/SetIn/M_GOGOGO", placed);

        gc.WaveStart();
        // At most 72,000 frames, 20 minutes at 60 a second: a battle that never ends fails the
        // assertion below instead of hanging the run.
        for (var frame = 0; frame < 60 * 60 * 20 && !gc.BattleEnded; frame++)
        {
            if (frame % 30 == 0) KillAll(WaveManager.Instance.EnemyContainer!);
            // An open skill choice holds the time scale at 0. Left open, it would freeze the waves
            // until the frame limit.
            if (Time.timeScale == 0f && !gc.BattleEnded) gc.EndRandomSkillSelect();
            game.Step();
        }
        Assert.True(gc.BattleEnded);

        var played = backend.Played.Select(p => p.Clip).ToHashSet();
        // The first set is the required part; other clips may have played as well.
        Assert.Superset(new HashSet<string>
        {
            "Sound/BGM/BattleBGM", "Sound/BGM/WaveBGM", "Sound/UI/WaveStart", "Sound/Unit/S_Wagmon", "Sound/UI/GameLevelUp",
            "Sound/Unit/S_Battlehorn", SoundClipTables.BossMusic, "Sound/UI/WaveClear",
        }, played);
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.StartsWith("Cannot find audioClip", StringComparison.Ordinal));
    }

    /// <summary>Battles whose waves bring creatures without a spawn sound: the first waves come and go, and no clip is missed.</summary>
    [Theory]
    [InlineData(GameMode.Default, 11)] // chapter 12
    [InlineData(GameMode.Default, 20)] // chapter 21
    [InlineData(GameMode.Conquer, 2)]
    public void Creatures_without_a_spawn_sound_leave_no_missing_clip_in_the_log(GameMode mode, int chapter)
    {
        using var game = new GameTestHost();
        game.StartManagers();
        GameSave.Store.SetBool(GameSave.TutorialEndKey, true);
        GameSave.Store.SetBool(Game.Modes.ConquerManager.TutorialEndKey, true);
        var gm = GameManager.Instance;
        gm.Mode = mode;
        // Conquer keeps its chapter in a field of its own, so the mode decides which one is set.
        if (mode == GameMode.Conquer) gm.CurrentConquerChapter = chapter;
        else gm.CurrentChapter = chapter;
        var backend = new NullAudioBackend();
        AudioSystem.For(game.World).Backend = backend;
        new GameObject("SoundManager").AddComponent<SoundManager>();
        GameSceneBuilder.Build(SceneManager.GetActiveScene());
        var gc = GameController.Instance;
        game.Step(96);
        gc.WaveStart();
        // Kinds met on the field, kept to prove at the end that a creature without a spawn sound
        // did appear. Without that, a clean log would show nothing.
        var kinds = new HashSet<Game.Units.EnemyStatData.ZacKindEnum>();
        for (var frame = 0; frame < 60 * 60 * 3 && !gc.BattleEnded; frame++)
        {
            if (frame % 30 == 0)
            {
                var enemies = WaveManager.Instance.EnemyContainer!;
                // Kinds are noted before KillAll runs, while the creatures are still in the
                // container.
                for (var i = 0; i < enemies.ChildCount; i++)
                    if (enemies.GetChild(i).GetComponent<Game.Units.HPController>() is { } hp) kinds.Add(hp.unitInfo.zacKindEnum);
                KillAll(enemies);
            }
            if (Time.timeScale == 0f && !gc.BattleEnded) gc.EndRandomSkillSelect();
            game.Step();
        }
        Assert.Contains(kinds, k => SoundClipTables.SpawnPath(k).Length == 0);
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.StartsWith("Cannot find audioClip", StringComparison.Ordinal));
    }

    /// <summary>
    /// Kills each child that has an HPController and is not yet dead; a body still in the container
    /// is passed over.
    /// </summary>
    static void KillAll(Transform enemies)
    {
        for (var i = 0; i < enemies.ChildCount; i++)
            if (enemies.GetChild(i).GetComponent<Game.Units.HPController>() is { isDied: false } hp) hp.InstantKill();
    }
}
