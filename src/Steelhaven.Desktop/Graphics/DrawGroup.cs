namespace Steelhaven.Desktop.Graphics;

/// <summary>A run of sorted draw items sharing one mesh and one material: one draw call.</summary>
/// <param name="Start">First position in the batcher's sorted order.</param>
/// <param name="Count">Items in the run.</param>
/// <param name="Material">Index of the material in the batcher's frame table.</param>
/// <param name="Instanced">True when the run is drawn as one instanced call.</param>
public readonly record struct DrawGroup(int Start, int Count, int Material, bool Instanced);
