namespace Kelvane;

/// <summary>The light the player carries in the dark: ahead of and above the player, its colour flickering around the middle of its gradient.</summary>
public class TorchLight : QZBehaviour
{
    public Light? torch;
    public Gradient torchColor = new();
    float _gradientTarget = 0.5f;

    public override void LateUpdate()
    {
        if (torch == null || PLAYER == null) return;
        Transform p = PLAYER.transform;
        torch.transform.position = p.position + p.forward * 3f + Vector3.UnitY * 3f;
        _gradientTarget = Mathf.Lerp(_gradientTarget, Random.Range(0f, 1f), MathF.Min(1f, 5f * Time.deltaTime));
        torch.color = torchColor.Evaluate(_gradientTarget);
    }
}
