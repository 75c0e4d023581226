using Engine;
using Engine.Audio;
using Engine.Platform;
using Game.Core;

namespace Game.Battle;

/// <summary>What the battle asks of the wave manager (built with the waves).</summary>
public interface IWaveDriver
{
    int CurrentWave { get; }
    /// <summary>Number of waves in the battle's wave data.</summary>
    int WaveCount { get; }
    /// <summary>Total number of inner waves.</summary>
    int sumWLength { get; }
    int KilledZacAmount { get; }
    int KilledZacKingAmount { get; }
    bool isEnemyLevelUp { get; set; }
    void StartWaveSpawning(float delay);
}

/// <summary>The hand of unit cards and the skill bar (built with the card road).</summary>
public interface ICardHand
{
    void InitCards();
    void InitSkillCards();
    void NotifySpawnCanceled();
}

/// <summary>The active skill buttons of the skill bar (built with the skills).</summary>
public interface ISkillButtons
{
    void ResetAllCooldowns();
}

/// <summary>The random passive upgrades (built with the skills).</summary>
public interface IRandomSkills
{
    int[] GetRandomSkills();
    void ClearCurrentRandomSkills();
}

/// <summary>A skill card's usable look (built with the skills).</summary>
public interface ISkillCardLook
{
    void ActiveCard();
    void DeactiveCard();
}

/// <summary>A hand or skill card's drag state (built with the card road).</summary>
public interface ICardSelection
{
    bool IsSelected { get; }
    void Deselect();
}

/// <summary>Battle music and sounds.</summary>
public interface IBattleSound
{
    float SfxVolume { get; }
    /// <summary>Master volume of the effects; music is not affected.</summary>
    float ListenerVolume { get; set; }
    void SetGameBGM();
    void StopBGM();
    void PlayGameBGMnum(int index);
    void PlayGameSubBGMnum(int index);
    void PlayGameUINum(int index);
    void PlayUINum(int index);
}

/// <summary>Scene moves the battle starts.</summary>
public interface IBattleSceneMoves
{
    void LoadRetryScene();
    void LoadLobbyScene();
}

/// <summary>Which end-of-battle popup opened; the popups themselves are built with the results.</summary>
public enum EndPopupKind { GameOver, GameClear, InfinityOver, OneKindOver, ConquerClear, ConquerOver }

/// <summary>The end-of-battle popups (built with the results).</summary>
public interface IEndPopups
{
    void Show(EndPopupKind kind);
}

/// <summary>
/// Where the battle meets neighbours that are built elsewhere. Each owner replaces its seam when it starts; the
/// defaults do nothing (scene moves go through the scene handler).
/// </summary>
public static class BattleSeams
{
    public static IWaveDriver? Waves;
    public static ICardHand? Cards;
    public static IRandomSkills? RandomSkills;
    public static ISkillButtons? SkillButtons;
    public static IBattleSound Sound = new SoundManagerBattleSound();
    public static IBattleSceneMoves Scenes = new SceneHandlerMoves();
    public static IEndPopups? EndPopups;
    /// <summary>The tutorial's one-time move lesson; it removes itself from the placement notification.</summary>
    public static Action? CanMovePositionTuto;

    static BattleSeams()
    {
        StaticState.Register(Reset);
    }

    public static void Reset()
    {
        Waves = null;
        Cards = null;
        RandomSkills = null;
        SkillButtons = null;
        Sound = new SoundManagerBattleSound();
        Scenes = new SceneHandlerMoves();
        EndPopups = null;
        CanMovePositionTuto = null;
    }

    /// <summary>The haptics service of the running world, if the host provided the platform services.</summary>
    public static IHaptics? Haptics => World.CurrentOrNull?.GetService<PlatformServices>()?.Haptics;
}

/// <summary>The game's sound manager; the listener volume is the effects' master volume.</summary>
public sealed class SoundManagerBattleSound : IBattleSound
{
    static SoundManager S => SoundManager.Instance;
    public float SfxVolume => S.SfxVolume;
    public float ListenerVolume { get => AudioListener.Volume; set => AudioListener.Volume = value; }
    public void SetGameBGM() => S.SetGameBGM();
    public void StopBGM() => S.StopBGM();
    public void PlayGameBGMnum(int index) => S.PlayGameBGMnum(index);
    public void PlayGameSubBGMnum(int index) => S.PlayGameSubBGMnum(index);
    public void PlayGameUINum(int index) => S.PlayGameUINum(index);
    public void PlayUINum(int index) => S.PlayUINum(index);
}

/// <summary>Scene moves through the game's scene handler.</summary>
public sealed class SceneHandlerMoves : IBattleSceneMoves
{
    public void LoadRetryScene() => SceneHandler.Instance.LoadRetryScene();
    public void LoadLobbyScene() => SceneHandler.Instance.LoadLobbyScene();
}
