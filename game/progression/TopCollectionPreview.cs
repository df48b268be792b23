namespace Kelvane;

/// <summary>One of the three best collectors on the collection tab's podium: their name and their avatar in their own look.</summary>
public class TopCollectionPreview : QZBehaviour
{
    public Text? tName;
    public Transform? spawnPos;
    public Character? characterPrefab;

    Character? _existingCharacter;

    public Character? existingCharacter => _existingCharacter;

    bool _standUp;

    // As the versus teams: the pose is set again once the avatar's animator has woken up.
    public override void OnEnable() => _standUp = _existingCharacter != null;

    public override void Update()
    {
        if (!_standUp) return;
        _standUp = false;
        if (_existingCharacter != null && _existingCharacter.animator != null) _existingCharacter.animator.SetBool("Grounded", true);
    }

    /// <summary>Shows a collector; without a line nothing changes.</summary>
    public void Init(PlayfabManager.PlayfabPlayer? player)
    {
        if (player == null) return;
        if (tName != null) tName.text = player.playerName;
        DisplaySpawner? spawner = DisplaySpawner.Instance;
        if (spawner == null || characterPrefab == null || spawnPos == null) return;
        spawner.SpawnCharacterForDisplay(characterPrefab, player.GetSkinIds(), ref _existingCharacter, spawnPos);
    }
}
