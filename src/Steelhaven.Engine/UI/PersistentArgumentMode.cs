namespace Steelhaven.Engine;

/// <summary>What a scene-configured call passes to its operation: nothing, a fixed value, or (EventDefined) the value the event carries.</summary>
public enum PersistentArgumentMode
{
    Void,
    Object,
    Int,
    Float,
    String,
    Bool,
    EventDefined,
}
