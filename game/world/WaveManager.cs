namespace Kelvane;

/// <summary>
/// The sea's one wave: height = amplitude × sin(x / lengh + waveOffset) over the water level, the
/// offset running on with time. The hull's floaters and the visible water meshes both read it, so
/// what floats rides exactly the surface that is drawn. The first one of a scene drives all water.
/// </summary>
public class WaveManager : QZBehaviour
{
    /// <summary>The wave manager in use, or null.</summary>
    public static WaveManager? Instance { get; private set; }

    // Later ones wait: a map loaded again comes up while the old copy is still being unloaded.
    static readonly List<WaveManager> waiting = new();

    static WaveManager() => GameLoop.Resetting += () =>
    {
        Instance = null;
        waiting.Clear();
    };

    /// <summary>Raised when the water level is changed, so the water meshes follow it.</summary>
    public GameEvent onWaterLevelChange = new();
    public float amplitude = 1f;
    /// <summary>The wave's length factor: a crest every 2π × lengh units.</summary>
    public float lengh = 2f;
    public float speed = 1f;
    /// <summary>Radians; grows by speed each second.</summary>
    public float waveOffset;
    [SerializeField] float _waterLevel;
    float _previousWaterLevel;

    /// <summary>The height of the still sea, in world units.</summary>
    public float waterLevel
    {
        get => _waterLevel;
        set
        {
            _waterLevel = value;
            OnValidate();
        }
    }

    public override void Awake()
    {
        base.Awake();
        if (Instance != null && Instance != this)
        {
            Debug.Log("Duplicata " + name);
            waiting.Add(this);
        }
        else Instance = this;
        _previousWaterLevel = _waterLevel;
    }

    public override void Update() => waveOffset += Time.deltaTime * speed;

    /// <summary>The wave's rise at a world x, above or below the water level.</summary>
    public float GetWaveHeight(float x) => amplitude * MathF.Sin(x / lengh + waveOffset);

    /// <summary>The surface's height at a world x.</summary>
    public float GetSurfaceHeight(float x) => GetWaveHeight(x) + _waterLevel;

    /// <summary>A change of the water level is told to the water meshes.</summary>
    public void OnValidate()
    {
        if (_waterLevel == _previousWaterLevel) return;
        _previousWaterLevel = _waterLevel;
        onWaterLevelChange.Invoke();
    }

    public override void OnDestroy()
    {
        waiting.Remove(this);
        if (Instance == this)
        {
            // The one that waited longest takes over once the first goes with its map.
            Instance = waiting.Count > 0 ? waiting[0] : null;
            if (waiting.Count > 0) waiting.RemoveAt(0);
        }
        base.OnDestroy();
    }
}
