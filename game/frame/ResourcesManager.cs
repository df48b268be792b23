namespace Kelvane;

/// <summary>The registry of templates, maps and icons; sets its handle at creation.</summary>
[ExecutionOrder(-1)]
public class ResourcesManager : QZBehaviour
{
    public string firstMap = "MapHub";
    public Map? forceMap;
    public List<Trainer> trainers = new();

    public override void Awake()
    {
        base.Awake();
        resourcesManager = this;
    }

    public Map? GetMap()
    {
        forceMap ??= GetMap(firstMap);
        return forceMap;
    }

    public Map? GetMap(string mapName) => Resources.Load<GameObject>("Maps/" + mapName)?.GetComponent<Map>();

    public Sprite? GetMonsterSprite(int id) => null;
    public string GetWorldNameFromMapName(string mapName) => "Special";

    public void UnloadMap(Map? mapToUnload)
    {
        if (mapToUnload == null) return;
        Destroy(mapToUnload.gameObject);
        Resources.UnloadUnusedAssets();
    }
}
