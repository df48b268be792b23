namespace Kelvane;

/// <summary>
/// One team of the versus carousel's stage: a player's avatar in their own look on a pedestal,
/// with their three showcased creatures before it. The avatar is built once and dressed again
/// for each line; the creatures are replaced.
/// </summary>
public class VersusTeamPreview : QZBehaviour
{
    public GameObject? platform;
    public Character? characterPrefab;
    public Transform? characterSpawnPoint;
    public Transform?[] monsterSpawnPoints = new Transform?[3];
    /// <summary>Tallest a creature may stand on this stage, by spot (0: as tall as it is); a giant is shown smaller so the team fits the picture.</summary>
    public float[] maxMonsterHeights = Array.Empty<float>();

    PlayfabManager.PlayfabPlayer? _player;
    Character? _displayedCharacter;
    readonly Monster?[] _displayedMonsters = new Monster?[3];

    /// <summary>The line shown, once one was.</summary>
    public PlayfabManager.PlayfabPlayer? shownPlayer => _player;
    public Character? displayedCharacter => _displayedCharacter;
    public IReadOnlyList<Monster?> displayedMonsters => _displayedMonsters;

    bool _standUp;

    // A figure switched off loses its animator's state when shown again; it is set standing
    // once its animator has woken up too.
    public override void OnEnable() => _standUp = _displayedCharacter != null;

    public override void Update()
    {
        if (!_standUp) return;
        _standUp = false;
        if (_displayedCharacter != null && _displayedCharacter.animator != null) _displayedCharacter.animator.SetBool("Grounded", true);
    }

    /// <summary>Shows a player's team; without a line the team is switched off.</summary>
    public void Init(PlayfabManager.PlayfabPlayer? line)
    {
        if (line == null)
        {
            _player = null;
            gameObject.SetActive(false);
            return;
        }
        _player = line;
        gameObject.SetActive(true);
        ShowFigures(line, characterPrefab, characterSpawnPoint, monsterSpawnPoints, ref _displayedCharacter, _displayedMonsters, "[VersusTeamPreview]");
        for (int i = 0; i < _displayedMonsters.Length && i < maxMonsterHeights.Length; i++)
            FitHeight(monsterSpawnPoints[i], _displayedMonsters[i], maxMonsterHeights[i]);
    }

    /// <summary>Scales a creature's spot so the creature stands no taller than the height given.</summary>
    public static void FitHeight(Transform? spot, Monster? creature, float maxHeight)
    {
        if (spot == null || maxHeight <= 0f) return;
        float scale = spot.localScale.Y > 0f ? spot.localScale.Y : 1f;
        float height = 0f;
        if (creature != null)
        {
            bool any = false;
            Bounds all = default;
            foreach (MeshRenderer r in creature.gameObject.GetComponentsInChildren<MeshRenderer>())
            {
                if (!any) all = r.bounds;
                else all.Encapsulate(r.bounds);
                any = true;
            }
            height = any ? all.size.Y / scale : 0f;
        }
        spot.localScale = Vector3.One * (height > maxHeight ? maxHeight / height : 1f);
    }

    /// <summary>
    /// Dresses the kept avatar in the line's look and puts its showcased creatures on the spots;
    /// an id outside the registry leaves its spot empty. Shared with the hub's podiums.
    /// </summary>
    public static void ShowFigures(PlayfabManager.PlayfabPlayer line, Character? prefab, Transform? characterSpot, Transform?[] monsterSpots,
        ref Character? kept, Monster?[] keptMonsters, string prefix)
    {
        DisplaySpawner? spawner = DisplaySpawner.Instance;
        if (spawner == null)
        {
            Debug.LogError(prefix + " there is no display spawner; no figures are shown");
            return;
        }
        if (prefab != null && characterSpot != null) spawner.SpawnCharacterForDisplay(prefab, line.GetSkinIds(), ref kept, characterSpot);
        for (int i = 0; i < keptMonsters.Length; i++)
        {
            Transform? spot = i < monsterSpots.Length ? monsterSpots[i] : null;
            if (spot == null) continue;
            PlayfabManager.MonsterSave saved = i < line.playerMonsters.Length && line.playerMonsters[i] != null ? line.playerMonsters[i] : new PlayfabManager.MonsterSave();
            spawner.SpawnMonsterForDisplay(DisplaySpawner.GetDisplayTemplate(saved.monsterID), saved.IsSuperEvolved(), ref keptMonsters[i], spot);
        }
    }
}
