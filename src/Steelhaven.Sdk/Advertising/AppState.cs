namespace Steelhaven.Sdk;

/// <summary>The program's state as the application-state notifier reports it.</summary>
public enum AppState
{
    Foreground,
    Background,
}
