namespace Steelhaven.Content;

/// <summary>One gun as the shop sells it: its shop name and button caption, description, price and ratings in percent.</summary>
public sealed record ShopGun(int Index, string Name, string Short, string Description, int Price, float Range, float Damage, float FireRate, float Scope, float Ammo);
