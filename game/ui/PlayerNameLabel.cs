namespace Kelvane;

/// <summary>Shows the player's current name each time its screen opens, kept safe from rich-text markup.</summary>
public class PlayerNameLabel : QZBehaviour
{
    public Text? label;

    public override void OnEnable()
    {
        if (label != null && DATAMANAGER != null) label.text = DATAMANAGER.GetPseudo().EscapeRichText();
    }
}
