namespace Steelhaven.Engine;

/// <summary>Feeds the interface: the desktop's mouse and keyboard, or a script in tests. Read once per frame.</summary>
public interface IUiInputSource
{
    /// <summary>The state for this frame; one-shot parts (typed text, backspaces, submit) are consumed by the read.</summary>
    UiPointer Read();
}
