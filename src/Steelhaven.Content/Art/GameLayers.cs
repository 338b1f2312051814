using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>The game's named layers: who collides with what, and what each camera draws.</summary>
public static class GameLayers
{
    public const int Water = 4;
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Gun = 10;
    public const int Level = 11;
    public const int Effects = 12;
    public const int HeadShotNow = 13;
    public const int HeadShotDone = 14;

    /// <summary>Models on show in the menus (guns on their stand, characters): drawn only by the menus' own cameras.</summary>
    public const int Showcase = 15;

    public static void Name()
    {
        LayerMask.SetLayerName(Player, "Player");
        LayerMask.SetLayerName(Enemy, "Enemy");
        LayerMask.SetLayerName(Gun, "Gun");
        LayerMask.SetLayerName(Level, "Level");
        LayerMask.SetLayerName(Effects, "Effects");
        LayerMask.SetLayerName(HeadShotNow, "HeadShotNow");
        LayerMask.SetLayerName(HeadShotDone, "HeadShotDone");
        LayerMask.SetLayerName(Showcase, "Showcase");
    }

    /// <summary>Everything but the gun in hand: what the world camera draws.</summary>
    public static int WorldMask => ~(1 << Gun);
}
