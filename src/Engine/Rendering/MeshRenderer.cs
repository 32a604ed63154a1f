namespace Engine;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on the same object with a material, while enabled and active.
/// <see cref="sharedMaterial"/> is the material as assigned (shared with every other user);
/// <see cref="material"/> gives this renderer its own copy on first access, so changes stay local.
/// <see cref="color"/> overrides the material's colour for this renderer alone without any copy, which keeps
/// renderers of one mesh drawing together in one batch.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    [Authored] Material? _sharedMaterial;
    [Authored] Color _color;
    [Authored] bool _hasColor;
    bool _ownsMaterial;

    /// <summary>Whether this renderer darkens what lies behind it from the sun (the ground itself need not).</summary>
    public bool castShadows = true;
    MeshFilter? _filter;

    // Position in the registry's list, for removal without a search.
    internal int registryIndex = -1;

    public Material? sharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one made on first access (a new one if none was set).</summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial || _sharedMaterial is null)
            {
                _sharedMaterial = _sharedMaterial is null ? new Material() : new Material(_sharedMaterial) { name = _sharedMaterial.name + " (Instance)" };
                _ownsMaterial = true;
            }
            return _sharedMaterial;
        }
        set => sharedMaterial = value;
    }

    /// <summary>The colour drawn: this renderer's override if one was set, else the material's.</summary>
    public Color color
    {
        get => _hasColor ? _color : _sharedMaterial?.color ?? Color.White;
        set
        {
            _color = value;
            _hasColor = true;
        }
    }

    public bool hasColorOverride => _hasColor;

    public void ClearColorOverride() => _hasColor = false;

    /// <summary>Drawn in the transparent pass: the material says so or the colour drawn is not fully opaque.</summary>
    public bool isTransparent => color.a < 1f || (_sharedMaterial?.transparent ?? false);

    /// <summary>Drawn last, over everything: the material says so (<see cref="Material.drawOnTop"/>).</summary>
    public bool isOnTop => _sharedMaterial?.drawOnTop ?? false;

    /// <summary>The mesh to draw, from the filter on the same object.</summary>
    public Mesh? mesh
    {
        get
        {
            if (!_filter)
                _filter = GetComponent<MeshFilter>();
            return _filter ? _filter!.mesh : null;
        }
    }

    protected internal override void OnEnable() => RenderRegistry.Current.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Current.Remove(this);
}
