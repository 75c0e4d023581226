namespace Engine.Tests.Rendering;

/// <summary>Tests that open a window run one at a time: a process has one window.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
