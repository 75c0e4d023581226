namespace Engine.Input;

/// <summary>Tells the touch service whether a pointer is over the user interface this frame.
/// Register one with <c>world.SetService&lt;IPointerOverUi&gt;(...)</c>; without one the world's UI event system
/// is asked, and without that nothing is over the UI.</summary>
public interface IPointerOverUi
{
    bool IsPointerOverUi(int pointerId);
}
