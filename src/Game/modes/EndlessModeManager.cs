using Engine;
using Game.Battle;
using Game.Core;

namespace Game.Modes;

/// <summary>
/// What the two endless modes share: points per kill (the enemy's spawn level times the per-level points) and per
/// finished wave (the k-th wave gives k times the per-wave points), never below 0, and the count of finished waves.
/// The manager keeps the score of the battle's wave manager.
/// </summary>
public abstract class EndlessModeManager<T> : NVSingleton<T>, IEndlessScore where T : EndlessModeManager<T>, new()
{
    public const int ScorePerLevel = 4;
    public const int ScorePerWave = 150;

    protected int _score;
    int _currentWave;
    WaveManager? _waves;

    /// <summary>The manager of the running battle, if any; never creates one.</summary>
    public static T? InstanceOrNull => HasInstance ? Instance : null;

    protected abstract int PerLevel { get; }
    protected abstract int PerWave { get; }

    /// <summary>Finished waves, written by the wave routine.</summary>
    public int CurrentWave
    {
        get => _currentWave;
        set => _currentWave = value;
    }

    int IEndlessScore.currentWave
    {
        get => _currentWave;
        set => _currentWave = value;
    }

    protected override void Awake()
    {
        base.Awake();
        if (_isDuplication) return;
        Register();
    }

    protected override void Start()
    {
        if (_isDuplication) return;
        // made by the controller while the scene's other objects were still being woken: the wave manager may come later
        if (_waves == null) Register();
    }

    /// <summary>Keeps the score of the battle's wave manager, found without making one.</summary>
    void Register()
    {
        _waves = WaveManager.InstanceOrNull ?? GameObject.FindObjectOfType<WaveManager>();
        if (_waves != null) _waves.EndlessScore = this;
    }

    protected override void OnDestroy()
    {
        if (_waves.IsAlive() && ReferenceEquals(_waves!.EndlessScore, this)) _waves.EndlessScore = null;
        base.OnDestroy();
    }

    public void UpdateKillScore(int level) => _score = AddClamped(_score, (long)level * PerLevel);

    public void UpdateWaveScore(int wave) => _score = AddClamped(_score, (long)wave * PerWave);

    /// <summary>The sum, kept within 0 and the largest score.</summary>
    public static int AddClamped(int score, long points) => (int)Math.Clamp(score + points, 0L, int.MaxValue);
}
