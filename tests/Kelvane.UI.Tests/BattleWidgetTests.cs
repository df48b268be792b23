/*
 * Tests the battle interface: team panels, skill popup, weapon button and icon, camera-facing
 * signs and the versus overlay. The team panel tests, and one for the skill popup, need a fully
 * booted game, which BootedPanel supplies with a scripted ad source in place. The others build a
 * single widget under a bare canvas and drive it with the class's own harness. Checks on timing
 * restart a running effect part-way and measure from the restart, so a leftover from the first run
 * would show.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.UI;

public class BattleWidgetTests : IDisposable
{
    readonly GameHarness harness = new();
    public void Dispose() => harness.Dispose();

    static Transform Canvas() => new GameObject("canvas", typeof(RectTransform)).AddComponent<Canvas>().transform;

    // ---- Team panel on the booted game ----

    static (GameTestHarness game, ScriptedRewardedAds ads, MonHUD panel) BootedPanel()
    {
        // The caller owns the returned game and disposes it with a using declaration, so it is
        // gone before xUnit disposes the class's own harness.
        var game = new GameTestHarness();
        game.Boot();
        game.Frame();
        var ads = new GameObject("ScriptedRewardedAds").AddComponent<ScriptedRewardedAds>();
        // Can only be replaced after the boot, which provides the manager that holds it.
        QZBehaviour.QZMANAGER.adsManager = ads;
        return (game, ads, QZBehaviour.GAME.menuGame.teamHUD[0]);
    }

    /// <summary>
    /// Takes the lowest ID from 1 to 60 with a single plain evolution, and throws if there is none.
    /// Looking it up keeps the tests free of fixed species numbers.
    /// </summary>
    static Monster FirstEvolvingTemplate()
        => Enumerable.Range(1, 60).Select(id => QZBehaviour.RESOURCESMANAGER.GetMonster(id))
            .First(m => m.monsterEvolution != null && m.multiEvolveZone == null);

    // A live team creature that doesn't take a panel on its own, so the test decides the bindings.
    static Monster Live(Monster template)
    {
        Monster mon = Object.Instantiate(template);
        mon.noRoaming = true;
        return mon;
    }

    [Fact]
    public void APanelBoundThreeTimesRequestsOneAdAndEvolvesOncePerTap()
    {
        (GameTestHarness game, ScriptedRewardedAds ads, MonHUD panel) = BootedPanel();
        using var _ = game;
        Monster template = FirstEvolvingTemplate();
        int from = template.ID, to = template.monsterEvolution!.ID;
        QZBehaviour.DATAMANAGER.OwnedMonster(from, true, false);
        Monster bound = null!;
        // Binding again must replace the earlier tap handler: if handlers piled up, one press
        // would request three ads.
        for (int i = 0; i < 3; i++)
        {
            bound = Live(template);
            panel.SetMonster(bound, false);
        }
        game.Frame();
        Assert.True(panel.bEvolve!.gameObject.activeSelf);

        panel.bEvolve.Press();

        Assert.Equal(1, ads.requests);
        Assert.False(panel.bEvolve.gameObject.activeSelf);
        // Ownership passes to the next form at once, whereas the creature itself is only replaced
        // seconds later.
        Assert.True(QZBehaviour.DATAMANAGER.CheckMonsterOwned(to));
        Assert.False(QZBehaviour.DATAMANAGER.CheckMonsterOwned(from));
        // The next form arrives once, 3 s on, and the old form is gone.
        game.Seconds(3.5f);
        // Fails on two matches as well as on none, so a second evolution from the same tap would
        // be noticed.
        Assert.Single(Object.FindObjectsOfType<Monster>(), m => m.ID == to);
        // A destroyed object converts to false although the variable still refers to it.
        Assert.False(bound);
    }

    [Fact]
    public void ThePanelShowsThePortraitNameAndLiveMaximumOfItsCreature()
    {
        (GameTestHarness game, _, MonHUD panel) = BootedPanel();
        // Named _g because the deconstruction above uses the underscore as a discard; a local
        // called _ in the same scope would clash with it.
        using var _g = game;
        Monster template = FirstEvolvingTemplate();
        Monster mon = Live(template);
        // Set by hand so that the bar has to read this creature's own maximum and not a value from
        // the template.
        mon._hpMax = 137f;
        panel.SetMonster(mon, false);
        Assert.Same(QZBehaviour.RESOURCESMANAGER.GetMonsterSprite(template.ID), panel.icon!.sprite);
        // Needed beside the previous check, which two missing sprites would also pass.
        Assert.NotNull(panel.icon.sprite);
        Assert.Equal(template.monsterName, panel.monsterName!.text);
        Assert.Equal(137f, panel.hpBar!.maxHp);
        // Binding with true halves the maximum on the bar: 137 / 2 = 68.5.
        panel.SetMonster(mon, true);
        Assert.Equal(68.5f, panel.hpBar.maxHp);
    }

    [Fact]
    public void AReleasedTeamCreatureTakesAPanelMarkedWithItsLiveHealth()
    {
        (GameTestHarness game, _, MonHUD panel) = BootedPanel();
        using var _g = game;
        // Instantiated without Live, so noRoaming is not set and the creature claims the first
        // panel by itself within a frame.
        Monster mon = Object.Instantiate(FirstEvolvingTemplate());
        game.Frame();
        Assert.Same(mon, panel.monster);
        // The team creature's maximum comes from its rolls, not from the template's health.
        Assert.Equal(mon.hpMax, panel.hpBar!.maxHp);
        Assert.True(panel.hpBar.maxHp > 0f);
    }

    // ---- Skill popup ----

    static Monster Creature(string name, SkillBase? skill)
    {
        var mon = new GameObject(name).AddComponent<Monster>();
        mon.monsterName = name;
        mon.skillPrefab = skill;
        return mon;
    }

    [Fact]
    public void TheSkillPopupTellsTheSkillAndIgnoresACreatureWithoutOne()
    {
        SkillPopup popup = SkillPopupLayout.Build(Canvas(), "inGameSkillPopup");
        // A marker text: if it is still there after both calls, neither of them wrote to the
        // popup.
        popup.title!.text = "before";

        popup.ShowSkill(null);
        popup.ShowSkill(Creature("Plain", null));
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal("before", popup.title.text);

        var skill = new GameObject("skill").AddComponent<SkillBase>();
        skill.skillName = "Charge";
        // The placeholder is filled with the creature's name, which gives "Briar charges."
        skill.description = "{0} charges.";
        popup.ShowSkill(Creature("Briar", skill));
        Assert.True(popup.gameObject.activeSelf);
        Assert.Equal("Skill: Charge", popup.title.text);
        Assert.Equal("Briar charges.", popup.description!.text);
        // No icon on the skill: the popup shows none rather than an empty disc.
        Assert.False(popup.icon!.gameObject.activeSelf);

        popup.Hide();
        Assert.False(popup.gameObject.activeSelf);
    }

    [Fact]
    public void TheHudSkillPopupShowsATranslatedSkillWithoutLoggingAnError()
    {
        (GameTestHarness game, _, _) = BootedPanel();
        using var _g = game;
        Monster template = Enumerable.Range(1, 60).Select(id => QZBehaviour.RESOURCESMANAGER.GetMonster(id)).First(m => m.skillPrefab != null);
        SkillPopup popup = QZBehaviour.GAME.menuGame.inGameSkillPopup!;
        // Compared before and after, because the counter may already hold errors from the boot.
        int errors = Debug.errorCount;
        popup.ShowSkill(template);
        Assert.True(popup.gameObject.activeSelf);
        Assert.Contains(template.monsterName, popup.description!.text);
        Assert.Equal(errors, Debug.errorCount);
    }

    // ---- Weapon button and icon ----

    [Fact]
    public void TheWeaponFillStaysEmptyAfterACooldownAndRestartsOnlyOnTheNextShot()
    {
        var go = new GameObject("bWeaponAction", typeof(RectTransform));
        go.transform.SetParent(Canvas(), false);
        var button = go.AddComponent<Button>();
        var weapon = go.AddComponent<UIButtonWeaponAction>();
        weapon.iCooldown = new GameObject("iCooldown", typeof(RectTransform)).AddComponent<Image>();

        weapon.LaunchCoolDown(0.5f);
        // Waits well past the half second, so a fill that started again by itself would be seen.
        harness.Seconds(2f);
        Assert.Equal(0f, weapon.iCooldown.fillAmount);
        Assert.True(button.interactable);

        weapon.LaunchCoolDown(1f);
        Assert.Equal(1f, weapon.iCooldown.fillAmount);
        Assert.False(button.interactable);
        harness.Seconds(0.5f);
        // A shot fired meanwhile starts the run over from full.
        weapon.LaunchCoolDown(1f);
        Assert.Equal(1f, weapon.iCooldown.fillAmount);
        // Now 1.2 s after the first shot but 0.7 s after the second, so the button must still be
        // locked. Another 0.4 s makes 1.1 s and releases it.
        harness.Seconds(0.7f);
        Assert.False(button.interactable);
        harness.Seconds(0.4f);
        Assert.True(button.interactable);
        Assert.Equal(0f, weapon.iCooldown.fillAmount);
    }

    /// <summary>
    /// With no weapon in hand the bar falls back to the melee icon.
    /// </summary>
    [Theory]
    [InlineData(null, "melee")]
    [InlineData(WeaponType.Melee, "melee")]
    [InlineData(WeaponType.Distance, "distance")]
    public void TheWeaponIconFollowsTheWeaponsType(WeaponType? type, string shown)
    {
        var barObject = new GameObject("weaponBar", typeof(RectTransform));
        barObject.transform.SetParent(Canvas(), false);
        UIWeaponBar bar = UIWeaponBarLayout.Build(barObject);
        var playerObject = new GameObject("Player");
        PlayerWeapon held = playerObject.AddComponent<PlayerWeapon>();
        QZBehaviour.PLAYER = playerObject.AddComponent<Player>();
        if (type is WeaponType t)
        {
            Weapon weapon = new GameObject("weapon").AddComponent<Weapon>();
            weapon.weaponType = t;
            held.AddWeaponToPlayer(weapon);
        }
        bar.UpdateWeaponIcon();
        Assert.Same(shown == "melee" ? bar.sMelee : bar.sDistance, bar.iWeaponIcon!.sprite);
        // If both sprites were the same, the check above would pass for either type.
        Assert.NotSame(bar.sMelee, bar.sDistance);
    }

    // ---- Billboard ----

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 45f)]
    [InlineData(-20f, 200f)]
    public void TheBillboardFacesTheCameraAfterTheFramesUpdates(float pitch, float yaw)
    {
        var camObject = new GameObject("Cam");
        Cam cam = camObject.AddComponent<Cam>();
        cam.qzCamera = new GameObject("camera").AddComponent<Camera>();
        QZBehaviour.CAM = cam;
        // The call takes yaw before pitch, and in radians, while the test rows give pitch first
        // and in degrees.
        cam.qzCamera.transform.rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f);
        cam.qzCamera.transform.position = new Vector3(0f, 5f, -20f);
        var sign = new GameObject("sign").AddComponent<UILookAtCam>();
        harness.Frame();

        Transform camera = cam.qzCamera.transform;
        // The sign turns opposite to the camera's view direction instead of towards its position,
        // so the result holds wherever the camera stands. Comparing the up axis as well rules out
        // a sign that is tilted or upside down.
        AssertNear(-camera.forward, sign.transform.forward);
        AssertNear(camera.up, sign.transform.up);
    }

    /// <summary>
    /// Allows for rounding in the rotation maths, where an exact comparison could fail.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    // ---- Versus overlay ----

    [Fact]
    public void TheVersusOverlayShowsForThreeSecondsFromTheLatestBattleStart()
    {
        VersusScreen screen = VersusScreenLayout.Build(Canvas());
        // Hidden first, so the next check proves that ShowAnim switches it on.
        screen.gameObject.SetActive(false);

        screen.ShowAnim();
        Assert.True(screen.gameObject.activeSelf);
        harness.Seconds(2f);
        // Starts the three seconds again: two seconds later, 4 s after the first call, the overlay
        // must still be up, and at 3.1 s after this one it must be gone.
        screen.ShowAnim();
        harness.Seconds(2f);
        Assert.True(screen.gameObject.activeSelf);
        harness.Seconds(1.1f);
        Assert.False(screen.gameObject.activeSelf);
    }
}
