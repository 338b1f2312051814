#pragma warning disable IDE1006 // names are the scene's own

using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>A button that recommends the game: its subject and store link go to the system's send-text chooser.</summary>
public sealed class ShareApp : Behaviour
{
    public const string StoreUrl = "https://store.steelhaven.example/apps/steelhaven-strike";

    public string subject = "Steelhaven Strike";

    public string body = StoreUrl;

    public void shareText() => ShareService.Current.SendText(subject, body);
}
