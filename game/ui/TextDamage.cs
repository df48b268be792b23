using System.Globalization;

namespace Kelvane;

/// <summary>A floating damage or heal number over a creature; it pops, moves, shrinks away and removes itself.</summary>
public class TextDamage : QZBehaviour
{
    static readonly Color DamageOnEnemy = new(1f, 0f, 0f);
    static readonly Color DamageOnTeam = new(1f, 0.92156863f, 0.015686275f);
    static readonly Color Heal = new(0f, 1f, 0f);

    /// <summary>The number's text, found on this object at creation.</summary>
    public Text? textValue;

    public override void Awake()
    {
        base.Awake();
        textValue ??= gameObject.GetComponentInChildren<Text>(true);
    }

    /// <summary>Shows damage rounded to the nearest whole number (halves to even): red on enemies, yellow on the team.</summary>
    public void DisplayTextDamage(float damage, bool isEnemy)
    {
        Show(((int)MathF.Round(damage, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture), isEnemy ? DamageOnEnemy : DamageOnTeam);
        transform.TweenJump(transform.position + new Vector3(0f, 9f, 0f), 5f, 1, 0.5f).OnComplete(ShrinkAway);
    }

    /// <summary>Shows a heal in green, with its fraction, rising as it goes.</summary>
    public void DisplayTextHeal(float heal)
    {
        Show(heal.ToString(CultureInfo.InvariantCulture), Heal);
        transform.TweenMoveY(transform.position.Y + 10f, 1f).OnComplete(ShrinkAway);
    }

    void Show(string text, Color color)
    {
        if (textValue != null)
        {
            textValue.text = text;
            textValue.color = color;
        }
        transform.localScale = Vector3.Zero;
        transform.TweenScale(1f, 0.5f);
    }

    void ShrinkAway() => transform.TweenScale(0f, 1f).OnComplete(() => Destroy(gameObject));
}
