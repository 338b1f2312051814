namespace Steelhaven.Content;

/// <summary>One character of the character screen: name, look, price and ratings in percent.</summary>
public sealed record ShopCharacter(string Name, FigureLook Look, int Price, float Range, float Damage, float FireRate, float Scope);
