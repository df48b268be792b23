namespace Kelvane;

/// <summary>Builds the creature preview stage, away from every map.</summary>
public static class MonsterPreviewAreaLayout
{
    public static MonsterPreviewArea Build()
    {
        var stage = new GameObject("monsterPreviewArea");
        stage.transform.position = new Vector3(0f, -2000f, 0f);
        var area = stage.AddComponent<MonsterPreviewArea>();
        area.previewPivot = new GameObject("previewPivot").transform;
        area.previewPivot.SetParent(stage.transform, false);
        return area;
    }
}
