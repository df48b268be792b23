namespace Kelvane;

/// <summary>
/// A visible stretch of sea: its object stands at the water level and each frame its mesh's
/// vertices are lifted onto the wave (the object's world x plus the vertex's x, the same formula
/// the floaters use), with the normals worked out again so the light plays on the swell.
/// </summary>
public class WaterManager : QZBehaviour
{
    public MeshFilter? _meshFilter;
    /// <summary>The wave this water shows; unset shows the scene's <see cref="WaveManager.Instance"/>.</summary>
    public WaveManager? _waveManager;
    /// <summary>Tints over the water's colour in the troughs and on the crests, so the swell reads from afar.</summary>
    public Color troughColor = new(0.6f, 0.76f, 0.86f, 1f), crestColor = Color.white;
    Vector3[] _vertices = Array.Empty<Vector3>();
    Color[] _colors = Array.Empty<Color>();

    WaveManager? Waves => _waveManager != null ? _waveManager : WaveManager.Instance;

    public override void Awake()
    {
        base.Awake();
        _meshFilter = GetComponent<MeshFilter>();
        UpdatePosY();
        WaveManager? w = Waves;
        if (w != null) w.onWaterLevelChange.AddListener(UpdatePosY, this);
    }

    /// <summary>The water stands at the wave manager's level; x and z stay.</summary>
    public void UpdatePosY()
    {
        WaveManager? w = Waves;
        if (w == null) return;
        Vector3 p = transform.position;
        transform.position = new Vector3(p.X, w.waterLevel, p.Z);
    }

    public override void Update()
    {
        WaveManager? w = Waves;
        if (w == null || _meshFilter == null || _meshFilter.sharedMesh == null) return;
        // The mesh is this water's own: its vertices change every frame.
        Mesh mesh = _meshFilter.mesh;
        if (_vertices.Length != mesh.vertexCount)
        {
            _vertices = mesh.vertices;
            _colors = new Color[_vertices.Length];
        }
        float x0 = transform.position.X;
        for (int i = 0; i < _vertices.Length; i++)
        {
            float rise = MathF.Sin((x0 + _vertices[i].X) / w.lengh + w.waveOffset);
            _vertices[i].Y = w.amplitude * rise;
            _colors[i] = Color.Lerp(troughColor, crestColor, 0.5f + 0.5f * rise);
        }
        mesh.vertices = _vertices;
        mesh.colors = _colors;
        mesh.RecalculateNormals();
    }
}
