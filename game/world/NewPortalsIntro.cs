using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The one-time look at the new doors, played the first time the hub is shown once world 5 is
/// open: the HUD steps aside for the intro camera's flight, then comes back.
/// </summary>
public class NewPortalsIntro : QZBehaviour
{
    /// <summary>The key of the stored flag: the intro has been seen.</summary>
    public const string IntroKey = "IntroNewPortals";
    /// <summary>The world whose unlock brings the new doors.</summary>
    public const int IntroWorld = 5;
    const float StartDelay = 0.21f;
    const float Duration = 15f;

    /// <summary>The intro camera's object; its flight is content.</summary>
    public GameObject? camIntro;

    public override void Awake()
    {
        base.Awake();
        if (camIntro != null) camIntro.SetActive(false);
    }

    public override void OnEnable()
    {
        if (DATAMANAGER == null || ADataManager.GetBool(IntroKey, false) || !DATAMANAGER.CheckWorldUnlock(IntroWorld)) return;
        InvokeCallback(StartDelay, Begin);
    }

    void Begin()
    {
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = false;
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud != null && hud.nextMapEffect != null) hud.nextMapEffect.gameObject.SetActive(false);
        ADataManager.SetBool(IntroKey, true);
        if (hud != null) hud.gameObject.SetActive(false);
        if (camIntro != null) camIntro.SetActive(true);
        InvokeCallback(Duration, EndAnimation);
    }

    /// <summary>The end of the intro: the HUD and the fade are back, uncovered, and the player may move.</summary>
    public void EndAnimation()
    {
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud != null)
        {
            hud.gameObject.SetActive(true);
            Transition? fade = hud.nextMapEffect;
            if (fade != null)
            {
                fade.gameObject.SetActive(true);
                Animator? animator = fade.GetComponent<Animator>();
                if (animator != null)
                {
                    animator.SetBool("TRANSITION", false);
                    animator.SetTrigger("Cancel");
                }
                else fade.FadeOUT(null);
            }
        }
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = true;
        if (camIntro != null) camIntro.SetActive(false);
    }
}
