namespace Game.Tutorial;

/// <summary>
/// One line of a talk: the key of its text (shown from "TT_" + key), the UI sound it plays (-1: none), the portrait
/// picture it switches to (-1: keeps the shown one), what happens as it starts typing and after its tap.
/// </summary>
public readonly record struct TalkLine(string Key, int Sound = -1, int Picture = -1, Action? OnStart = null, Action? OnTapped = null);
