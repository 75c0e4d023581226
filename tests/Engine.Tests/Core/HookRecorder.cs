/*
 * Each hook override passes its own name to Add, so recorders that are given the same list show
 * their hooks interleaved in the order of the calls.
 */
namespace Engine.Tests.Core;

/// <summary>Writes every hook it receives to a shared list as "name:Hook".</summary>
public class HookRecorder : Script
{
    /// <summary>
    /// Replace this before the hooks run, or their lines stay in this default list.
    /// </summary>
    public List<string> Log = new();
    public string Label = "";

    private void Add(string hook) => Log.Add($"{Label}:{hook}");

    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected override void Update() => Add("Update");
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
}
