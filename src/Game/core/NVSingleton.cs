/*
 * Gives each manager type its own static slot, filled by Awake or by the first read of Instance.
 * Instance falls back from the slot to a scene search, then to a new object. A second component
 * that wakes while the slot is alive destroys its whole game object.
 */
using Engine;

namespace Game.Core;

/// <summary>Component base of every manager: one reachable instance per type, duplicates remove themselves.</summary>
public abstract class NVSingleton<T> : Script where T : NVSingleton<T>, new()
{
    static T? _instance;

    /// <summary>When set, the object holding the instance survives scene loads.</summary>
    public bool Persistent;

    protected bool _isDuplication;

    static NVSingleton()
    {
        // Statics are separate for each T, so each manager type registers its own reset.
        StaticState.Register(() => _instance = null);
    }

    public static T Instance
    {
        get
        {
            if (ObjectExtensions.IsAlive(_instance)) return _instance!;
            _instance = null;
            var found = GameObject.FindObjectOfType<T>();
            if (ObjectExtensions.IsAlive(found))
            {
                _instance = found;
                return found!;
            }
            var go = new GameObject(typeof(T).Name + "_AutoCreated");
            var created = go.AddComponent<T>();
            _instance = created;
            Log.Info("Singleton instance has been created");
            return created;
        }
    }

    /// <summary>
    /// Checks the slot only; unlike Instance, it neither searches nor creates.
    /// </summary>
    public static bool HasInstance => ObjectExtensions.IsAlive(_instance);

    public bool IsDuplication => _isDuplication;

    protected override void Awake()
    {
        InitializeSingleton();
    }

    protected virtual void InitializeSingleton()
    {
        if (ObjectExtensions.IsAlive(_instance) && !ReferenceEquals(_instance, this))
        {
            _isDuplication = true;
            Log.Info("Singleton instance has been destroyed");
            GameObject.Destroy(GameObject);
            return;
        }
        _instance = (T)this;
        if (Persistent) GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        // A duplicate's teardown must leave the surviving instance's slot alone.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
