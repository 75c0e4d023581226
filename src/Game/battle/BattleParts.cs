using Engine;
using Engine.Audio;
using Game.Core;
using Game.Skills;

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
    /// <summary>Counts an enemy tower destroyed in the battle.</summary>
    void CountKilledTower() { }
    /// <summary>Enemy defence towers destroyed in the battle.</summary>
    int KilledZacTowerAmount => 0;
    /// <summary>Takes a tracking id off the enemies that hold up the wave; false when it was not there.</summary>
    bool Untrack(int id) => false;
}

/// <summary>The draw of the random passive upgrades (the battle's <c>RandomSkillManager</c>).</summary>
public interface IRandomSkills
{
    int[] GetRandomSkills();
    void ClearCurrentRandomSkills();
}

/// <summary>
/// The battle's skills (the battle scene's <c>SkillManager</c>): the skill bar's cards and cooldowns, the cards that
/// aim, and the greed bonus every kill pays. A field without a battle has <see cref="NoBattleSkills"/>.
/// </summary>
public interface IBattleSkills
{
    /// <summary>Fills a dealt skill card's face and binds its button (a field that deals no bar does nothing).</summary>
    void BindSkillCard(SkillCardStatData card, GameObject cardObject) { }
    void ResetAllCooldowns();
    /// <summary>Whether a skill card is dragged onto the field to aim.</summary>
    bool IsAimedSkill(SkillCardStatData card);
    bool IsSkillReady(SkillCardStatData card);
    void StartAiming(SkillCardStatData card, GameObject cardObject);
    float GreedMineralAmount { get; }
    float GreedGasAmount { get; }
}

/// <summary>The skills of a field without a battle: a card shows its face, nothing casts and nothing is paid.</summary>
public sealed class NoBattleSkills : IBattleSkills
{
    public void BindSkillCard(SkillCardStatData card, GameObject cardObject) => cardObject.GetComponent<SkillCardSetter>()?.SetCard(card);
    public void ResetAllCooldowns() { }
    public bool IsAimedSkill(SkillCardStatData card) => false;
    public bool IsSkillReady(SkillCardStatData card) => false;
    public void StartAiming(SkillCardStatData card, GameObject cardObject) { }
    public float GreedMineralAmount => 0f;
    public float GreedGasAmount => 0f;
}

/// <summary>The feature tutorials the battle starts (built with the tutorial); none while no tutorial runs.</summary>
public interface IBattleTutorial
{
    /// <summary>Starts the detection lesson; the wave routines add each cloaker they place to <paramref name="cloakingBases"/>.</summary>
    void StartTrackingLurker(IReadOnlyList<CloakingBase> cloakingBases);
    void StartScvTuto();
    /// <summary>The one-time move lesson; it removes itself from the placement-end notification. None: no lesson.</summary>
    Action? CanMovePositionTuto => null;
    /// <summary>The conquer battle's lesson, asked for once at the first conquer stage until it has been finished.</summary>
    void StartConquerTuto() { }
    /// <summary>The battle was just won or lost, before its result popup opens.</summary>
    void BattleDecided() { }
}

/// <summary>The infinity map's mineral and gas deposits, filled from the wave data when the battle starts.</summary>
public interface IResourceNodes
{
    void SetNodeAmounts(int mineral, int gas);
}

/// <summary>A skill card's usable look: greyed while its mana is short.</summary>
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
    /// <summary>An effect sound of the effect table (the skills' sounds).</summary>
    void PlayEffectNum(int index);
    /// <summary>A clip by its path at volume 1 and pitch 1 (a squad's set-in sound).</summary>
    void Play(string path);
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
    public void PlayEffectNum(int index) => S.PlayEffectNum(index);
    public void Play(string path) => S.Play(path, 1f, 1f);
}

/// <summary>Scene moves through the game's scene handler.</summary>
public sealed class SceneHandlerMoves : IBattleSceneMoves
{
    public void LoadRetryScene() => SceneHandler.Instance.LoadRetryScene();
    public void LoadLobbyScene() => SceneHandler.Instance.LoadLobbyScene();
}
