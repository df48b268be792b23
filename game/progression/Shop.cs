using System.Globalization;

namespace Kelvane;

/// <summary>
/// A trader's stand that opens once the player owns enough creatures. Until then the trader is
/// away and a sign shows the progress, owned count over needed count. Decided once, when the stand
/// starts with its map.
/// </summary>
public class Shop : QZBehaviour
{
    public int monstersToHave = 5;
    public GameObject? sign;
    public Text? tSign;
    public People? trader;

    public override void Start()
    {
        int owned = DATAMANAGER != null ? DATAMANAGER.GetMonstersNb() : 0;
        if (owned < monstersToHave) CloseShop();
        else OpenShop();
    }

    public void OpenShop()
    {
        if (trader != null) trader.gameObject.SetActive(true);
        if (sign != null) sign.SetActive(false);
    }

    public void CloseShop()
    {
        if (trader != null) trader.gameObject.SetActive(false);
        if (sign != null) sign.SetActive(true);
        int owned = DATAMANAGER != null ? DATAMANAGER.GetMonstersNb() : 0;
        if (tSign != null) tSign.text = SignText(owned, monstersToHave);
    }

    /// <summary>The closed sign: "3/5".</summary>
    public static string SignText(int owned, int needed) =>
        owned.ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture);
}
