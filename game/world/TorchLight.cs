using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>The light the player carries in the dark: ahead of and above the player, its colour flickering around the middle of its gradient.</summary>
public class TorchLight : QZBehaviour
{
    public Light? torch;
    public Gradient torchColor = new();
    float _gradientTarget = 0.5f;

    // The flicker draws from a stream of its own, so a lit map leaves the game's generator where it was.
    static System.Random? flicker;

    static TorchLight() => GameLoop.Resetting += () => flicker = null;

    public override void LateUpdate()
    {
        if (torch == null || PLAYER == null) return;
        Transform p = PLAYER.transform;
        torch.transform.position = p.position + p.forward * 3f + Vector3.UnitY * 3f;
        _gradientTarget = Mathf.Lerp(_gradientTarget, (float)(flicker ??= new System.Random(unchecked((int)Clock.UtcNow.Ticks))).NextDouble(), MathF.Min(1f, 5f * Time.deltaTime));
        torch.color = torchColor.Evaluate(_gradientTarget);
    }
}
