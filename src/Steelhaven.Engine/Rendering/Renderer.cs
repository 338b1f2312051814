namespace Steelhaven.Engine;

/// <summary>
/// Base of the components that put something on screen. <see cref="sharedMaterials"/> are used as given;
/// reading <see cref="material"/> first makes a private copy of the first one, so tinting one object leaves the
/// others alone.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material?[] materialsValue = [];
    private Material? ownCopy;

    /// <summary>The materials as assigned (one per submesh); may be empty.</summary>
    public Material?[] sharedMaterials
    {
        get => materialsValue;
        set
        {
            materialsValue = value ?? [];
            ownCopy = null;
        }
    }

    public Material? sharedMaterial
    {
        get => materialsValue.Length > 0 ? materialsValue[0] : null;
        set
        {
            if (materialsValue.Length == 0)
                materialsValue = new Material?[1];
            materialsValue[0] = value;
            ownCopy = null;
        }
    }

    /// <summary>This renderer's own first material: copied from the shared one on first read; null when there is none.</summary>
    public Material? material
    {
        get
        {
            var shared = sharedMaterial;
            if (shared is null || ReferenceEquals(shared, ownCopy))
                return shared;
            ownCopy = new Material(shared) { name = shared.name + " (Instance)" };
            materialsValue[0] = ownCopy;
            return ownCopy;
        }
        set
        {
            sharedMaterial = value;
            ownCopy = value;
        }
    }

    /// <summary>The materials as assigned; the array is live, so writes into it take effect.</summary>
    public Material?[] materials
    {
        get => materialsValue;
        set => sharedMaterials = value;
    }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }
}
