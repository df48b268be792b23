namespace Engine;

/// <summary>How the host draws a material.</summary>
public enum MaterialMode
{
    /// <summary>Lit and depth-written.</summary>
    Opaque,
    /// <summary>Lit, blended by the colour's alpha, drawn after the opaque pass from far to near.</summary>
    Transparent,
    /// <summary>The plain colour and texture, no lighting or fog (glows, markers, sky pieces).</summary>
    Unlit,
}

/// <summary>
/// How a surface looks: a colour, an emission colour, an optional texture, and named values for
/// anything else ("_Color" and "_EmissionColor" are the two colour fields, "_MainTex" the texture).
/// </summary>
public sealed class Material : Object
{
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string MainTextureProperty = "_MainTex";

    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);

    /// <summary>The base colour; its alpha is the opacity of transparent materials.</summary>
    public Color color = Color.white;
    /// <summary>Light the surface gives off by itself, added after lighting (black for none).</summary>
    public Color emissionColor = Color.black;
    public Texture? mainTexture;
    /// <summary>Shift of the main texture's coordinates (a scrolling screen), in texture widths.</summary>
    public Vector2 mainTextureOffset;
    public MaterialMode renderMode = MaterialMode.Opaque;
    /// <summary>Draws the back faces too (leaves, flags, single-sided planes seen from below).</summary>
    public bool doubleSided;

    public Material() : this("Material") { }

    public Material(string name, Color? color = null)
    {
        this.name = name;
        if (color is not null) this.color = color.Value;
    }

    /// <summary>A copy of another material with all its values.</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        emissionColor = source.emissionColor;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        renderMode = source.renderMode;
        doubleSided = source.doubleSided;
        foreach (var p in source.floats) floats[p.Key] = p.Value;
        foreach (var p in source.colors) colors[p.Key] = p.Value;
        foreach (var p in source.textures) textures[p.Key] = p.Value;
    }

    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case ColorProperty: color = value; break;
            case EmissionColorProperty: emissionColor = value; break;
            default: colors[property] = value; break;
        }
    }

    /// <summary>A colour by name; an unknown name reads as black.</summary>
    public Color GetColor(string property) => property switch
    {
        ColorProperty => color,
        EmissionColorProperty => emissionColor,
        _ => colors.TryGetValue(property, out Color c) ? c : Color.black,
    };

    public void SetFloat(string property, float value) => floats[property] = value;

    /// <summary>A value by name; an unknown name reads as 0.</summary>
    public float GetFloat(string property) => floats.TryGetValue(property, out float v) ? v : 0f;

    public void SetTexture(string property, Texture? value)
    {
        if (property == MainTextureProperty) { mainTexture = value; return; }
        if (value is null) textures.Remove(property);
        else textures[property] = value;
    }

    public Texture? GetTexture(string property)
        => property == MainTextureProperty ? mainTexture : textures.TryGetValue(property, out Texture? t) ? t : null;

    /// <summary>True for the built-in names and any name a value was set under.</summary>
    public bool HasProperty(string property)
        => property is ColorProperty or EmissionColorProperty or MainTextureProperty
           || floats.ContainsKey(property) || colors.ContainsKey(property) || textures.ContainsKey(property);
}
