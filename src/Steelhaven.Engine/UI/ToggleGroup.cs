namespace Steelhaven.Engine;

/// <summary>Keeps at most one of its enabled toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = [];

    /// <summary>Whether the toggle that is on may be switched off, leaving none on.</summary>
    public bool allowSwitchOff;

    public bool AnyTogglesOn()
    {
        foreach (var t in toggles)
        {
            if (t.isOn)
                return true;
        }
        return false;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        for (var i = 0; i < toggles.Count; i++)
            toggles[i].ForceOff(sendCallback);
    }

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t))
            toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t)
    {
        foreach (var other in toggles)
        {
            if (!ReferenceEquals(other, t) && other.isOn)
                return false;
        }
        return toggles.Contains(t);
    }

    internal void TurnOthersOff(Toggle keep, bool notify)
    {
        for (var i = 0; i < toggles.Count; i++)
        {
            if (!ReferenceEquals(toggles[i], keep))
                toggles[i].ForceOff(notify);
        }
    }
}
