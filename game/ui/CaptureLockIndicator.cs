using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The HUD marker that follows the locked creature on screen: two arrows either side of it that
/// close in with a snap when a creature is locked, and stand dimmed over the candidate while the
/// camera is being swiped. It doesn't change while the player is capturing.
/// </summary>
public class CaptureLockIndicator : QZBehaviour
{
    static readonly Color PreviewTint = new(0.8f, 0.8f, 0.8f, 0.4f);

    /// <summary>The marked creature, or null.</summary>
    public Entity? target;
    RectTransform? _rt;
    RectTransform? _parentRect;
    /// <summary>How far either arrow rests from the middle of the marker.</summary>
    public float startChildOffset;
    /// <summary>Seconds of the lock's snap.</summary>
    public float lockDuration = 0.2f;
    /// <summary>A target was shown last frame.</summary>
    public bool wasActiveLastFrame;

    public override void Start()
    {
        _rt = transform as RectTransform;
        _parentRect = transform.parent as RectTransform;
        if (transform.childCount > 0) startChildOffset = MathF.Abs(transform.GetChild(0).localPosition.X);
        DisableIndicator();
    }

    public override void Update()
    {
        Camera? camera = CAM != null ? CAM.qzCamera : null;
        if (target == null || camera == null || _rt == null || _parentRect == null)
        {
            // The marked creature went (caught, beaten): its arrows go with it.
            if (wasActiveLastFrame) DisableIndicator();
            wasActiveLastFrame = false;
            return;
        }
        Vector3 screen = camera.WorldToScreenPoint(target.transform.position + Vector3.UnitY * (target.GetColliderHeight() * 0.5f));
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(_parentRect, new Vector2(screen.X, screen.Y), null, out Vector2 local))
            _rt.anchoredPosition = local;
        wasActiveLastFrame = true;
    }

    /// <summary>
    /// Marks a creature: a preview dims the arrows where they stand; a lock snaps them in with a
    /// sound; null hides them. Ignored while the player is capturing.
    /// </summary>
    public void SetTarget(Entity? newTarget, bool previewMode)
    {
        if (PLAYER != null && PLAYER.captureManager != null && PLAYER.captureManager.isInCaptureMode) return;
        target = newTarget;
        StopAllCoroutines();
        Tweens.Kill(transform);
        if (newTarget != null && previewMode)
        {
            foreach (Image arrow in Arrows())
            {
                arrow.gameObject.SetActive(true);
                Tweens.Kill(arrow);
                arrow.color = PreviewTint;
            }
            return;
        }
        if (newTarget == null)
        {
            DisableIndicator();
            return;
        }
        InitAnimForChild(0);
        InitAnimForChild(1);
        transform.localScale = Vector3.One * 2f;
        transform.TweenScale(Vector3.One, lockDuration).SetEase(Ease.InCubic);
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds != null) sounds.PlayEffect("Locked", 1f, Random.Range(0.8f, 1.2f));
    }

    /// <summary>Hides both arrows.</summary>
    public void DisableIndicator()
    {
        foreach (Transform child in transform.Children) child.gameObject.SetActive(false);
    }

    /// <summary>One arrow flies in from twice its resting offset and fades up to full.</summary>
    public void InitAnimForChild(int childIndex)
    {
        if (childIndex < 0 || childIndex >= transform.childCount) return;
        Transform arrow = transform.GetChild(childIndex);
        arrow.gameObject.SetActive(true);
        Tweens.Kill(arrow);
        float side = childIndex == 0 ? -1f : 1f;
        Vector3 p = arrow.localPosition;
        arrow.localPosition = new Vector3(side * 2f * startChildOffset, p.Y, p.Z);
        arrow.TweenLocalMoveX(side * startChildOffset, lockDuration).SetEase(Ease.InCubic);
        if (arrow.GetComponent<Image>() is not Image image) return;
        Tweens.Kill(image);
        Tweens.Color(() => image.color, c => image.color = c, Color.white, lockDuration).SetEase(Ease.OutCubic).SetTarget(image);
    }

    IEnumerable<Image> Arrows()
    {
        foreach (Transform child in transform.Children)
            if (child.GetComponent<Image>() is Image image) yield return image;
    }
}
