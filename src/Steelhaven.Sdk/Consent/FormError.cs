namespace Steelhaven.Sdk;

/// <summary>Why a consent update, form load or form show failed.</summary>
public sealed record FormError(int ErrorCode, string Message)
{
    public override string ToString() => "FormError " + ErrorCode.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + Message;
}
