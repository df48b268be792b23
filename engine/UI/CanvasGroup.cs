namespace Engine;

/// <summary>Fades and switches off a whole subtree: alpha multiplies down through nested groups, and either flag off wins.</summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField] float alphaValue = 1f;
    [SerializeField] bool blocksRaycastsValue = true;
    [SerializeField] bool ignoreParentGroupsValue;
    /// <summary>Whether the selectables below respond.</summary>
    public bool interactable = true;

    /// <summary>Whether the graphics below catch the pointer.</summary>
    public bool blocksRaycasts
    {
        get => blocksRaycastsValue;
        set => UIChanges.SetTree(ref blocksRaycastsValue, value);
    }

    /// <summary>Starts a fresh group here instead of combining with the groups above.</summary>
    public bool ignoreParentGroups
    {
        get => ignoreParentGroupsValue;
        set => UIChanges.SetTree(ref ignoreParentGroupsValue, value);
    }

    public float alpha
    {
        get => alphaValue;
        set => UIChanges.SetLook(ref alphaValue, Mathf.Clamp01(value));
    }

    protected internal override void OnAttached() => UIChanges.Tree();
    protected internal override void OnActiveChanged(bool active) => UIChanges.Tree();
    protected internal override void OnDetached() => UIChanges.Tree();

    /// <summary>Whether the selectables of an object respond, after every group above it.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (Transform? t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) return true;
        }
        return true;
    }
}
