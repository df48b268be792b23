using System.Collections;
using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The player's capture mode. The HUD's capture button is offered for a locked wild creature in
/// range and in sight; pressed, it keeps the laser on that creature while its capture points
/// drain at a steady rate, the beam reddening as the creature nears the end of the range and
/// the capture breaking off once it has stayed beyond it too long. When the points run out the
/// creature is the player's: the success step sends the capture orb to the player, unlocks the
/// creature (a new one joins the first free team slot), rolls its strength and vitality, and
/// shows the new-creature popup, or the keep-or-take choice for one already owned.
/// </summary>
public class CaptureManager : QZBehaviour
{
    /// <summary>What blocks the line of sight unless the scene says otherwise: the world's solids.</summary>
    public const int DefaultBlockingLayers = 1 << 0;
    /// <summary>The creature given fixed middling rolls.</summary>
    public const int HalfModifierMonsterID = 98;

    const float DrainPerSecond = 5f;
    // The last fifth of the range is the warning band, where the beam turns red.
    const float WarningBand = 0.8f;
    const float BreakTime = 2f;
    const float ButtonSwitchTime = 0.35f;
    const float LaserDelay = 0.1f;
    const float PopupDelay = 0.2f;
    const float OrbFlightTime = 2f;
    const float OrbJumpPower = 10f;
    const float BurstLifetime = 2f;
    const float HumVolume = 0.35f;
    const int CaptureEvent = 3;
    const string AnimCapture = "Capture";
    const float ArmRaiseTime = 0.15f;
    static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>The laser object under the player; switched on and off and turned at the target each frame.</summary>
    public Transform? captureLaser;
    /// <summary>The looping laser hum, when there is one.</summary>
    public AudioSource? laserWave;
    /// <summary>Capture mode is on.</summary>
    public bool isInCaptureMode;
    /// <summary>A world trainer battle is running: capture then neither starts the capture music nor puts the map's back.</summary>
    public bool isFightingTrainer;
    /// <summary>The capture range in world units.</summary>
    public float maxCaptureDistance = 50f;
    /// <summary>What blocks the line of sight; the lock-on uses the same.</summary>
    public LayerMask captureBlockingLayers = DefaultBlockingLayers;
    /// <summary>The creature being captured, or null.</summary>
    public Monster? captureTarget;
    float _capturePointInit;
    bool _wasCaptureButtonActiveLastFrame;
    /// <summary>The beam's own colour, taken from the beam at the first frame.</summary>
    public Color laserCol = Color.white;
    public LaserBeam? laser;
    /// <summary>Seconds left before a capture out of range breaks off.</summary>
    public float timerBreak = BreakTime;
    Coroutine? _capturing;
    // How far the left arm is raised towards the creature, 0 hanging to 1 pointing.
    float _armRaise;

    public override void Start()
    {
        if (GAME != null) GAME.onStateChange.AddListener(state =>
        {
            if (state == Game.States.Playing) HideCaptureButton();
        }, this);
        HideCaptureButton();
        laser = captureLaser != null ? captureLaser.GetComponent<LaserBeam>() : null;
        if (laser != null) laserCol = laser.laserColor;
    }

    // ---- The capture button ----

    public override void Update()
    {
        BattleActionsManager? battle = Battle();
        Entity? locked = battle != null ? battle.lockedTarget : null;
        bool wanted = !isInCaptureMode && locked is Monster mon && IsMonsterCapturable(mon);
        if (wanted != _wasCaptureButtonActiveLastFrame)
        {
            Button? button = CaptureButton();
            if (button != null) button.gameObject.SetActiveAnimated(wanted, ButtonSwitchTime, Ease.OutQuad);
            _wasCaptureButtonActiveLastFrame = wanted;
        }
        if ((isInCaptureMode && captureTarget == null) || !SameCreature(captureTarget, locked)) SetCaptureMode(false);
    }

    // Both gone counts as the same: nothing is captured and nothing is locked.
    static bool SameCreature(Monster? a, Entity? b) => (a == null && b == null) || ReferenceEquals(a, b);

    /// <summary>The HUD capture button: capture mode on, or off again.</summary>
    public void OnCaptureInput() => SetCaptureMode(!isInCaptureMode);

    /// <summary>Hides the capture button at once; the next frame shows it again if it is wanted.</summary>
    public void HideCaptureButton()
    {
        Button? button = CaptureButton();
        if (button != null)
        {
            Tweens.Kill(button.transform);
            button.gameObject.SetActive(false);
        }
        _wasCaptureButtonActiveLastFrame = true;
    }

    /// <summary>
    /// A creature can be captured from here: it can be captured at all (capturable or shiny, an
    /// enemy, not set aside for a trainer battle), lies strictly within the range, and is in sight.
    /// </summary>
    public bool IsMonsterCapturable(Monster? testedMonster)
    {
        if (testedMonster == null || !testedMonster.CanBeCaptured() || PLAYER == null) return false;
        float reach = maxCaptureDistance * maxCaptureDistance;
        if (Vector3.DistanceSquared(testedMonster.transform.position, PLAYER.transform.position) >= reach) return false;
        BattleActionsManager? battle = Battle();
        return battle != null && battle.HasLineOfSightToEntity(testedMonster);
    }

    // ---- Capture mode ----

    /// <summary>
    /// Capture mode on the locked creature, when it can be captured from here, or off. On: the
    /// creature swells under the laser, the drain starts, the capture music plays. Off: the
    /// creature calms down, the laser dissolves and the camera is given back.
    /// </summary>
    public void SetCaptureMode(bool enable)
    {
        if (enable == isInCaptureMode) return;
        // The locked creature, not whatever the marker previews, and only one that can be captured from here.
        Monster? target = null;
        if (enable)
        {
            BattleActionsManager? battle = Battle();
            target = battle != null ? battle.lockedTarget as Monster : null;
            if (target == null || !IsMonsterCapturable(target)) return;
        }
        isInCaptureMode = enable;
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud != null && hud.fullscreenJoystick != null) hud.fullscreenJoystick.gameObject.SetActive(enable);
        Animator? avatar = PLAYER != null && PLAYER.controller != null ? PLAYER.controller.animator : null;
        if (avatar != null) avatar.SetBool(AnimCapture, enable);
        if (!enable) SwitchOff();
        else SwitchOn(target!, hud);
    }

    void SwitchOff()
    {
        if (captureTarget != null) captureTarget.SetCapturingState(false);
        MuteHum();
        PlayEffect("LaserStop", 1f, Random.Range(0.8f, 1.2f));
        if (laser != null) laser.DissolveAndHide();
        else if (captureLaser != null) captureLaser.gameObject.SetActive(false);
        if (CAM != null && CAM.playerCameraScript != null) CAM.playerCameraScript.ApplyCameraRotation();
        captureTarget = null;
        // The marker ignores changes while capturing: a lock let go meanwhile must not leave it behind.
        BattleActionsManager? battle = Battle();
        CaptureLockIndicator? marker = GAME != null && GAME.menuGame != null ? GAME.menuGame.captureLockIndicator : null;
        if (marker != null && (battle == null || battle.lockedTarget == null)) marker.SetTarget(null, false);
    }

    void SwitchOn(Monster target, MenuGame? hud)
    {
        captureTarget = target;
        target.SetCapturingState(true);
        if (_capturing != null) StopCoroutine(_capturing);
        _capturing = StartCoroutine(CapturingLoop());
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = true;
        PlayEffect("LaserSummon", 0.5f, Random.Range(0.8f, 1.2f));
        // A capture ended within the delay doesn't bring the laser up afterwards.
        InvokeCallback(LaserDelay, () =>
        {
            if (!isInCaptureMode) return;
            if (laser != null) laser.Show();
            else if (captureLaser != null) captureLaser.gameObject.SetActive(true);
        });
        bool teamDown = hud != null && hud.AllMonsterPlayerDead;
        SoundManager? sounds = Sounds();
        if (!isFightingTrainer && !teamDown && sounds != null)
        {
            sounds.CheckStartStopMusic();
            if (GAME != null) GAME.lastAmbiancePlay = null;
            sounds.PlayMusic("Music - CatchMoment" + Random.Range(1, 3).ToString(System.Globalization.CultureInfo.InvariantCulture), 0.75f);
        }
        if (HumAllowed())
        {
            laserWave!.volume = HumVolume;
            if (!laserWave.isPlaying) laserWave.Play();
        }
    }

    /// <summary>
    /// One step a frame, at the end of the frame, while capture mode is on: drain the points, tune
    /// the hum to how far the drain has gone, test the range, and keep the laser on the creature.
    /// </summary>
    public IEnumerator CapturingLoop()
    {
        // An earlier attempt may have left the creature part drained: the hum starts low again all the same.
        _capturePointInit = captureTarget != null ? captureTarget.capturePoints : 0f;
        while (true)
        {
            Monster? target = captureTarget;
            if (target == null || !isInCaptureMode)
            {
                if (!isFightingTrainer && GAME != null && GAME.map != null) GAME.map.PlayMusicMap();
                MuteHum();
                SetCaptureMode(false);
                yield break;
            }
            target.TakeCapturePoints(DrainPerSecond * Time.deltaTime);
            if (HumAllowed() && _capturePointInit > 0f)
                laserWave!.pitch = 0.5f + Mathf.Clamp01(1f - target.capturePoints / _capturePointInit);
            if (!IsInRange(target)) yield break;
            if (captureLaser != null) captureLaser.LookAt(AimPoint(target));
            yield return new WaitForEndOfFrame();
        }
    }

    // After the figure's animation: the left arm swings up to point the laser at the creature and
    // drops back when capture ends, and the laser is turned on it from where the hand now is.
    public override void LateUpdate()
    {
        Monster? target = isInCaptureMode ? captureTarget : null;
        _armRaise = Mathf.MoveTowards(_armRaise, target != null ? 1f : 0f, Time.deltaTime / ArmRaiseTime);
        Character? figure = PLAYER != null ? PLAYER.character : null;
        Transform? shoulder = figure != null ? figure.shoulderLPos : null;
        if (_armRaise <= 0f || shoulder == null || PLAYER == null) return;
        Vector3 aimAt = target != null ? AimPoint(target) : shoulder.position + PLAYER.transform.forward;
        Vector3 towards = aimAt - shoulder.position;
        if (towards.LengthSquared() < 1e-6f) return;
        towards = Vector3.Normalize(towards);
        // The arm hangs along its joint's down axis: that axis turns onto the line to the creature, the palm kept up.
        Vector3 front = Vector3.UnitY - towards * Vector3.Dot(Vector3.UnitY, towards);
        if (front.LengthSquared() < 1e-6f) front = PLAYER.transform.forward;
        Quaternion pointing = Quaternion.LookRotation(Vector3.Normalize(front), -towards);
        shoulder.rotation = Quaternion.Slerp(shoulder.rotation, pointing, _armRaise);
        Transform? elbow = shoulder.Find("ElbowL");
        if (elbow != null) elbow.localRotation = Quaternion.Slerp(elbow.localRotation, Quaternion.Identity, _armRaise);
        if (target != null && captureLaser != null) captureLaser.LookAt(aimAt);
    }

    // The middle of the creature's body, not its feet.
    static Vector3 AimPoint(Monster target) => target.transform.position + Vector3.UnitY * (target.GetColliderHeight() * 0.5f);

    /// <summary>
    /// The range test of one step: below the warning band the beam keeps its colour; in the band
    /// it reddens towards the range's end and the break timer is wound back; beyond the range the
    /// timer runs down and capture mode ends when it is out. False once capture mode has ended.
    /// </summary>
    public bool IsInRange(Monster testedMonster)
    {
        if (PLAYER == null) return isInCaptureMode;
        float d = Vector3.Distance(testedMonster.transform.position, PLAYER.transform.position);
        float range = maxCaptureDistance;
        if (d < WarningBand * range) SetLaserColor(laserCol);
        else if (d <= range)
        {
            timerBreak = BreakTime;
            float t = (d / range - WarningBand) * 5f;
            SetLaserColor(laserCol + (Red - laserCol) * t);
        }
        else
        {
            timerBreak -= Time.deltaTime;
            if (timerBreak <= 0f) SetCaptureMode(false);
        }
        return isInCaptureMode;
    }

    void SetLaserColor(Color color)
    {
        if (laser != null) laser.laserColor = color;
    }

    // ---- Success ----

    /// <summary>
    /// A creature was captured (or hatched from an egg): the capture orb flies it to the player,
    /// it is unlocked and owned (a species new to the player joins the first free team slot), its
    /// strength and vitality are rolled, and the popup for a new creature, or the choice between
    /// the old and the new roll for one already owned, opens 0.2 s later.
    /// </summary>
    public void CaptureSucceed(Monster mon, bool recapture) => CaptureSucceed(mon, recapture, mon.transform.position);

    /// <summary>
    /// The same success step with the orb rising from a given point: how a creature handed over
    /// by an NPC is caught. Only the creature's id, look and rolls are read, so a template may be
    /// passed as it is and stays untouched.
    /// </summary>
    public void CaptureSucceed(Monster mon, bool recapture, Vector3 orbFrom)
    {
        int id = mon.ID;
        bool shiny = mon.isShiny;
        PlayEffect("CatchMonster", 1f, 1f);
        GameObject? orb = SpawnOrb(orbFrom);
        SetCaptureMode(false);
        if (DATAMANAGER != null) DATAMANAGER.UnlockMonster(id, !recapture, -1);
        if (orb != null) orb.transform.TweenLocalJump(Vector3.UnitY, OrbJumpPower, 1, OrbFlightTime).OnComplete(() => OrbLanded(orb, id));
        else InvokeCallback(OrbFlightTime, () => OrbLanded(null, id));
        MenuMonsters? collection = GAME != null && GAME.menuGame != null ? GAME.menuGame.menuMonsters : null;
        if (collection != null) collection.SetSuggestedMonsterForNextDexOpening(id);

        (float force, float vitality) = RollModifiers(mon);
        MenuCapture? popups = GAME != null ? GAME.menuCapture : null;
        if (!recapture)
        {
            if (DATAMANAGER != null)
            {
                DATAMANAGER.SetForceModifier(id, force);
                DATAMANAGER.SetVitalityModifier(id, vitality);
                DATAMANAGER.SetShinyMonster(id, shiny);
            }
            InvokeCallback(PopupDelay, () =>
            {
                if (popups != null && popups.newMonsterPopup != null) popups.newMonsterPopup.Show(id);
            });
        }
        else
        {
            // The choice popup stores whichever roll the player keeps.
            InvokeCallback(PopupDelay, () =>
            {
                if (popups != null && popups.menuCaptureChoice != null) popups.menuCaptureChoice.Show(id, force, vitality, shiny);
            });
        }
        AnalyticsManager? analytics = QZMANAGER != null ? QZMANAGER.analyticsManager : null;
        if (analytics != null) analytics.AddCustomEvent(CaptureEvent, 1);
    }

    GameObject? SpawnOrb(Vector3 at)
    {
        GameObject? template = CaptureEffect(0);
        Transform? character = Character();
        return template != null && character != null ? Instantiate(template, at, Random.rotation, character) : null;
    }

    // The orb is home: a burst at the player, the map's owned markers, the saved team, and on
    // the very first capture the versus record starts.
    void OrbLanded(GameObject? orb, int monsterID)
    {
        if (orb != null) Destroy(orb);
        ShowLandingBurst();
        if (GAME != null && GAME.map != null) GAME.map.CheckOwned(monsterID);
        if (DATAMANAGER == null) return;
        DATAMANAGER.SaveTeam();
        if (DATAMANAGER.GetMonstersNb() != 1) return;
        DATAMANAGER.SetVersusBest(0);
        if (VersusRankManager.instance != null) VersusRankManager.instance.UpdatePlayerUserData(true, true, true, true, true);
    }

    /// <summary>The burst of a creature reaching the player, half a unit above the character, for 2 s.</summary>
    public void ShowLandingBurst()
    {
        GameObject? template = CaptureEffect(1);
        Transform? character = Character();
        if (template == null || character == null) return;
        GameObject burst = Instantiate(template, character.position + Vector3.UnitY * 0.5f, template.transform.rotation, character);
        InvokeCallback(BurstLifetime, () => Destroy(burst));
    }

    /// <summary>
    /// The strength then the vitality roll of a caught creature: each r / 10 for r drawn from 0 to
    /// 10, where 9 counts as the best roll, so 0.9 never comes and 1.0 twice as often as the
    /// others. An in-app or shiny creature always gets the best of both; creature 98 the middle.
    /// </summary>
    public static (float force, float vitality) RollModifiers(Monster mon)
    {
        (float force, float vitality) roll = (RollModifier(), RollModifier());
        if (mon.isInApp || mon.isShiny) return (1f, 1f);
        return mon.ID == HalfModifierMonsterID ? (0.5f, 0.5f) : roll;
    }

    /// <summary>One roll: r / 10 for r drawn from 0 to 10, 9 counting as 10.</summary>
    public static float RollModifier()
    {
        int r = Dice.Range(0, 11);
        return r == 9 ? 1f : r / 10f;
    }

    // ---- Helpers ----

    bool HumAllowed()
    {
        QZConfig? config = QZMANAGER != null ? QZMANAGER.qzConfig : null;
        return laserWave != null && config != null && config.SoundEffect;
    }

    void MuteHum()
    {
        if (!HumAllowed()) return;
        laserWave!.volume = 0f;
        laserWave.Stop();
    }

    static BattleActionsManager? Battle() => PLAYER != null ? PLAYER.battleActionsManager : null;

    static Button? CaptureButton() => GAME != null && GAME.menuGame != null ? GAME.menuGame.bCapture : null;

    static Transform? Character() => PLAYER == null ? null : PLAYER.character != null ? PLAYER.character.transform : PLAYER.transform;

    static GameObject? CaptureEffect(int index)
    {
        GameObject[] fx = RESOURCESMANAGER != null ? RESOURCESMANAGER.fxCapture : Array.Empty<GameObject>();
        return index < fx.Length ? fx[index] : null;
    }

    static SoundManager? Sounds() => QZMANAGER != null ? QZMANAGER.soundManager : null;

    static void PlayEffect(string sound, float volume, float pitch)
    {
        SoundManager? sounds = Sounds();
        if (sounds != null) sounds.PlayEffect(sound, volume, pitch);
    }
}
