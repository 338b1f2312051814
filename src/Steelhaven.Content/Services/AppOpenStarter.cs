using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// For a run that starts past the start-up scenes: asks for the app-open advertisement on its first frame, as the
/// start-up step would have, then goes.
/// </summary>
public sealed class AppOpenStarter : Behaviour
{
    protected override void Start()
    {
        AdsManager.Instance?.LoadAd();
        Destroy(this);
    }
}
