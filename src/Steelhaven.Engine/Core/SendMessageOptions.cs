namespace Steelhaven.Engine;

/// <summary>Whether a message with no method to receive it is reported as an error.</summary>
public enum SendMessageOptions
{
    RequireReceiver,
    DontRequireReceiver,
}
