namespace Kelvane;

/// <summary>
/// The hair-strand colour picker: one button per colour, the chosen one marked. The choice is
/// stored under "HAIR_STRAND_COLOR" and the player's figure recolours its strands.
/// </summary>
public class MenuStrands : QZBehaviour
{
    /// <summary>How long the figure takes to fade to the new strand colour.</summary>
    public const float FadeDuration = 0.33f;

    public Button? bClose;
    /// <summary>The colour buttons, their marks and their colours: parallel lists by strand colour id.</summary>
    public List<Button> bHairs = new();
    public List<GameObject> selectors = new();
    public List<Color> colors = new();

    public override void Start()
    {
        Select(DATAMANAGER.GetSkinHairStrandColor());
        if (bClose != null) bClose.onClick.AddListener(() => gameObject.SetActive(false), this);
        for (int i = 0; i < bHairs.Count; i++)
        {
            int id = i;
            if (bHairs[i] != null) bHairs[i].onClick.AddListener(() => Select(id), this);
        }
    }

    /// <summary>
    /// Chooses a strand colour. An id the lists don't hold (an older or edited save) is brought
    /// into range rather than read past the end.
    /// </summary>
    public void Select(int ID)
    {
        int count = Math.Min(selectors.Count, colors.Count);
        if (count == 0) return;
        int id = Math.Clamp(ID, 0, count - 1);
        if (id != ID) Debug.LogWarning($"[MenuStrands] strand colour {ID} is not one of the {count}; taking {id}");
        for (int i = 0; i < selectors.Count; i++)
            if (selectors[i] != null) selectors[i].SetActive(i == id);
        DATAMANAGER.SetSkinHairStrandColor(id);
        Character? figure = PLAYER != null ? PLAYER.character : null;
        if (figure != null) figure.SetHairColor(-1, colors[id], FadeDuration);
    }
}
