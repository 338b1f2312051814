using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>A player with a weapon selector over a list of guns: real firearms, or stand-ins that record their messages.</summary>
public sealed class ArsenalFixture : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public ScriptedInput Input { get; }
    public GameObject Player { get; }
    public weaponselector Selector { get; }
    public List<string> Messages { get; } = [];

    /// <summary>Reload clip length of the firearms, seconds.</summary>
    public const float ReloadLength = 1f;

    public ArsenalFixture(int guns, bool firearms, int selected = 0)
    {
        Input = Engine.Input.AddSource(new ScriptedInput());
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, selected);
        Host.Runtime.BeginBuild();
        Player = new GameObject("Player") { tag = "Player" };
        var list = new Transform[guns];
        for (var i = 0; i < guns; i++)
        {
            var gun = Player.AddChild($"gun {i}");
            if (firearms)
                Firearm(gun);
            else
                gun.AddComponent<GunLog>().log = Messages;
            // Each gun starts hidden, so one that is active later was raised by the selector.
            gun.SetActive(false);
            list[i] = gun.transform;
        }
        Selector = Player.AddComponent<weaponselector>();
        Selector.GamePlayGuns = list;
        Selector.ammotext = new GameObject("ammo").AddComponent<Text>();
        Selector.grenadetext = new GameObject("grenades").AddComponent<Text>();
        Host.Runtime.EndBuild();
    }

    private void Firearm(GameObject gun)
    {
        gun.AddChild("magazine");
        var animation = gun.AddComponent<Animation>();
        animation.playAutomatically = false;
        // Two keys at the same position move nothing but give the clip its length, and that length
        // times the reload: rounds move at 0.5 s and the gun is free at 1 s.
        animation.AddClip(new AnimationClip("reload").Position("magazine", 0f, default).Position("magazine", ReloadLength, default));
        animation.AddClip(new AnimationClip("fire").Position("magazine", 0f, default).Position("magazine", 0.1f, default));
        var b = gun.AddComponent<blaster>();
        b.player = Player.transform;
        b.reloadAnim = animation.GetClip("reload");
        b.fireAnim = animation.GetClip("fire");
        b.clipShell = gun.transform.Find("magazine");
    }

    public blaster Gun(int i) => Selector.GamePlayGuns[i].GetComponent<blaster>()!;

    public void Dispose()
    {
        PlayerPrefs.DeleteKey(PrefKeys.SelectedGun);
        Host.Dispose();
    }
}

/// <summary>Stands in for a gun model: records the selector's messages as "gun n:message".</summary>
public sealed class GunLog : Behaviour
{
    public List<string> log = [];

    /// <summary>
    /// The name is that of the object the component sits on, so the first gun records "gun
    /// 0:doRetract".
    /// </summary>
    public void doRetract() => log.Add($"{name}:doRetract");

    public void doNormal() => log.Add($"{name}:doNormal");

    public void pickAmmo(int total) => log.Add($"{name}:pickAmmo {total}");
}
