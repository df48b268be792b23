using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// Shows its object only to the players of one A/B sample, or, with <see cref="enableOnAB"/>
/// off, to every player outside it.
/// </summary>
public class EnableOnAB : QZBehaviour
{
    /// <summary>The configured sample name, without the test's version.</summary>
    public string abName = "";

    /// <summary>Whether the object shows inside the sample (true) or outside it (false).</summary>
    public bool enableOnAB = true;

    public override void Start()
    {
        ABTestingManager? ab = QZMANAGER != null ? QZMANAGER.abTestingManager : null;
        bool inSample = ab != null && ab.IsPlayerSample(abName);
        gameObject.SetActive(inSample == enableOnAB);
    }
}
