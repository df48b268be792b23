namespace Engine;

/// <summary>
/// Base of everything the host draws in the 3D view. A camera draws a renderer when it is enabled,
/// its object is active, and the camera's culling mask has the object's layer.
/// </summary>
public abstract class Renderer : Behaviour
{
    static readonly HashSet<Renderer> all = new();

    static Renderer() => GameLoop.Resetting += all.Clear;

    /// <summary>The materials, one per sub-mesh; shared with every renderer that was given the same ones.</summary>
    public Material?[] sharedMaterials = Array.Empty<Material?>();
    /// <summary>Whether the renderer darkens what lies behind it from the sun.</summary>
    public bool castShadows = true;
    /// <summary>Whether shadows fall on the renderer.</summary>
    public bool receiveShadows = true;

    // The copies this renderer made for itself; not copied by Instantiate, so a copy makes its own.
    Material?[]? ownCopies;

    /// <summary>Every renderer that exists, drawable or not (the host filters them).</summary>
    public static SetView<Renderer> allRenderers => new(all);

    protected internal override void OnAttached() => all.Add(this);

    protected internal override void OnDetached() => all.Remove(this);

    /// <summary>The first material, shared.</summary>
    public Material? sharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (sharedMaterials.Length == 0) sharedMaterials = new Material?[1];
            sharedMaterials[0] = value;
        }
    }

    /// <summary>
    /// The first material as this renderer's own: the first read makes a copy of the shared one, so
    /// changing it changes this renderer only.
    /// </summary>
    public Material material
    {
        get => OwnMaterial(0);
        set
        {
            sharedMaterial = value;
            EnsureOwnCopies()[0] = value;
        }
    }

    /// <summary>Every material as this renderer's own copy (made on first read, as <see cref="material"/>).</summary>
    public Material[] materials
    {
        get
        {
            if (sharedMaterials.Length == 0) return new[] { OwnMaterial(0) };
            var result = new Material[sharedMaterials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = OwnMaterial(i);
            return result;
        }
        set
        {
            sharedMaterials = value.Cast<Material?>().ToArray();
            ownCopies = (Material?[])sharedMaterials.Clone();
        }
    }

    Material?[] EnsureOwnCopies()
    {
        if (ownCopies is null || ownCopies.Length < sharedMaterials.Length)
        {
            var grown = new Material?[Math.Max(1, sharedMaterials.Length)];
            ownCopies?.CopyTo(grown, 0);
            ownCopies = grown;
        }
        return ownCopies;
    }

    Material OwnMaterial(int index)
    {
        if (sharedMaterials.Length <= index)
        {
            var grown = new Material?[index + 1];
            sharedMaterials.CopyTo(grown, 0);
            sharedMaterials = grown;
        }
        Material?[] own = EnsureOwnCopies();
        Material? current = sharedMaterials[index];
        if (current is not null && ReferenceEquals(current, own[index])) return current;
        var copy = current is null ? new Material("Default") : new Material(current) { name = current.name + " (Instance)" };
        sharedMaterials[index] = copy;
        own[index] = copy;
        return copy;
    }

    /// <summary>True when a camera with this culling mask draws this renderer now.</summary>
    public bool IsDrawnBy(int cullingMask) => isActiveAndEnabled && (cullingMask & (1 << gameObject.layer)) != 0;

    /// <summary>The box around what is drawn, in world space.</summary>
    public abstract Bounds bounds { get; }
}
