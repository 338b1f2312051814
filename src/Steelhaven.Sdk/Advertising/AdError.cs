namespace Steelhaven.Sdk;

/// <summary>Why a load or a show failed, as the advertising service words it.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoFill = 3;
    public const int NetworkError = 2;
    public const int AlreadyShown = 10;
    public const int NotReady = 11;
    public const int AnotherAdShowing = 12;

    public override string ToString() => Message;
}
