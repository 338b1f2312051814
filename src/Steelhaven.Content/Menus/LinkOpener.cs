using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>Opens an address from a button, for screens outside the menu.</summary>
public sealed class LinkOpener : Behaviour
{
    public void Open(string address)
    {
        if (!Application.OpenURL(address))
            Debug.LogWarning($"The address \"{address}\" could not be opened.");
    }
}
