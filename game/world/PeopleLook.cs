namespace Kelvane;

/// <summary>
/// Dresses an NPC as a human figure from the avatar's look lists (hair, hair colour, skin, outfit
/// and clothes colour, by index), in place of its plain coat-and-hat figure.
/// </summary>
public class PeopleLook : QZBehaviour
{
    public int hair, hairColor, skin, outfit, clothesColor;
    public float scale = 1.3f;

    /// <summary>The figure once dressed.</summary>
    public Character? figure { get; private set; }

    public override void Start()
    {
        Transform? plain = transform.Find("Figure");
        if (plain != null && plain.GetComponent<MeshRenderer>() is MeshRenderer r) r.enabled = false;
        Character c = CharacterFigure.Build(transform, "LookFigure");
        c.transform.localScale = Vector3.One * scale;
        c.Dress(hair, hairColor, skin, outfit, clothesColor, clothesColor);
        // Standing on the ground: the figure's idle, not the fall it would take otherwise.
        if (c.animator != null) c.animator.SetBool("Grounded", true);
        figure = c;
    }
}
