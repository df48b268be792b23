/*
 * Covers what a held weapon does: the reach, damage and shake of a melee blow, the bow's draw,
 * volley and wait, and the wear that finally breaks either. Hold equips a weapon from its template
 * and Creature places a target that records its blows. Blades are then driven through the
 * character's Hit, and bows through OnChargeWeapon followed by UseWeapon, whose spacing in time
 * decides the volley. Results are read from the blows, the weapon's hp and the player's freedom to
 * move. A broken weapon is a destroyed object, so those tests run a frame before they look at it.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.Players;

public class WeaponTests
{
    /// <summary>A creature that only counts the blows it takes.</summary>
    public sealed class Struck : Monster
    {
        public readonly List<float> blows = new();
        /// <summary>
        /// The base method is not called, so a blow costs no health and a creature can be struck
        /// thirty times in one test.
        /// </summary>
        public override void TakeDamage(float damage, Entity? agressor, bool causedBySkill) => blows.Add(damage);
    }

    static Struck Creature(PlayerScene scene, Vector3 at)
    {
        var go = new GameObject("Struck");
        go.transform.position = at;
        Struck mon = go.AddComponent<Struck>();
        mon.isEnemy = true;
        mon.colliderHeight = 2f;
        // The creature is put on the map's list by hand, as it is built here directly and not
        // spawned by the game.
        scene.game.Game.map!.monsters.Add(mon);
        return mon;
    }

    /// <summary>
    /// Equips a copy of the named template in the hand that template asks for. Without an hp the
    /// copy keeps the template's own, which the tests count down from: 40 for the iron sword, 30
    /// for the wooden one, 20 for the hunting bow.
    /// </summary>
    static Weapon Hold(PlayerScene scene, string name, float? hp = null)
    {
        Weapon template = Resources.Load<GameObject>("Weapons/" + name)!.GetComponent<Weapon>()!;
        PlayerWeapon slot = scene.player.playerWeapon!;
        Transform hand = (template.weaponHand == WeaponHand.Left ? slot.leftWeaponPos : slot.weaponPos)!;
        Weapon weapon = Object.Instantiate(template, hand);
        weapon.gameObject.SetActive(true);
        // Set before the weapon is handed to the player, so that it is equipped with this hp
        // already in place.
        if (hp != null) weapon.hp = hp.Value;
        slot.AddWeaponToPlayer(weapon);
        // Shown by hand so that the breaking tests can see it being hidden.
        scene.game.Game.menuGame.weaponBar!.SetActive(true);
        scene.Frame();
        return weapon;
    }

    static float Shake(PlayerScene scene) => scene.cam.playerVCam!.Noise!.AmplitudeGain;

    // A blow reaches the creatures within the blade's reach (7.5 for the iron sword): none, no shake and no wear.
    [Theory]
    [InlineData(new[] { 9f, 12f }, 1f, 0, 0f, 40f)]
    [InlineData(new[] { 2f, 5f, 7f, 9f }, 1f, 3, 1f, 39f)]
    [InlineData(new[] { 2f, 5f, 7f, 9f }, 1.5f, 3, 1f, 39f)]
    [InlineData(new[] { 2f, 5f, 7f, 9f }, 1.6f, 3, 3f, 39f)]
    public void AMeleeBlowHitsEveryCreatureInReachOnce(float[] distances, float multiplier, int struck, float shake, float hpLeft)
    {
        using var scene = new PlayerScene();
        Weapon sword = Hold(scene, "IronSword");
        Struck[] creatures = distances.Select(d => Creature(scene, new Vector3(0f, 0f, d))).ToArray();
        // The nearest creature is the target. In the first row it stands at 9, beyond the reach,
        // so being targeted alone does not get it hit.
        scene.player.monTarget = creatures[0];
        // Cleared so that the value read after the blow comes from the blow alone.
        scene.cam.playerVCam!.Noise!.AmplitudeGain = 0f;

        scene.player.character!.Hit(multiplier);

        Assert.Equal(struck, creatures.Count(c => c.blows.Count == 1));
        // The multiplier scales force and bonus together and each struck creature takes the full
        // amount. The sword still loses one point for the swing, 40 to 39, however many it hits.
        Assert.All(creatures.Where(c => c.blows.Count > 0), c => Assert.Equal((scene.player.force + sword.bonusDamage) * multiplier, c.blows[0], 4));
        Assert.Equal(shake, Shake(scene));
        Assert.Equal(hpLeft, sword.hp);
    }

    [Fact]
    public void ABladeBreaksOnItsLastBlowThatTouchedACreature()
    {
        using var scene = new PlayerScene();
        Weapon sword = Hold(scene, "WoodenSword");
        Creature(scene, new Vector3(0f, 0f, 3f));
        Animator avatar = scene.avatar;
        // Twenty-nine blows take the sword from 30 to 1. The creature must be in reach, since a
        // blow that touches nothing costs no wear.
        for (int blow = 1; blow < 30; blow++) scene.player.character!.Hit(1f);
        scene.Frame();
        Assert.True(sword);
        Assert.Equal(1f, sword.hp);
        // Forgets the sounds of the earlier blows, so that the single one expected below belongs
        // to the break. The attack flag is raised for a similar reason: its fall must be visible.
        AudioRecorder.Clear();
        avatar.SetBool("Attack", true);

        scene.player.character!.Hit(1f);
        scene.Frame();

        Assert.False(sword);
        Assert.True(scene.player.playerWeapon!.actualWeapon == null);
        Assert.False(scene.game.Game.menuGame.weaponBar!.activeSelf);
        Assert.Single(AudioRecorder.Played("BreakingTool"));
        // Breaking in mid-attack has to end the attack and allow the next, or the player would be
        // stuck in a swing without a weapon.
        Assert.Equal((false, true), (avatar.GetBool("Attack"), avatar.GetBool("CanStartAttack")));
    }

    // One arrow for a tap, two from 2/3 s of drawing, three from 1 s, four from 4/3 s on.
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0.7f, 2)]
    [InlineData(1.2f, 3)]
    [InlineData(1.4f, 4)]
    [InlineData(3f, 4)]
    public void TheBowLoosesArrowsByHowLongItWasDrawn(float seconds, int arrows)
    {
        using var scene = new PlayerScene();
        var bow = (WeaponBow)Hold(scene, "HuntingBow");
        Struck target = Creature(scene, new Vector3(0f, 0f, 20f));
        scene.player.battleActionsManager!.lockedTarget = target;

        bow.OnChargeWeapon();
        Assert.False(scene.mover.canMove);
        // The arrows match three per second of drawing, rounded down and held within 1 to 4: 0.7 s
        // gives 2.1 and so two, 1.4 s gives 4.2 and so four, and 3 s still gives four.
        if (seconds > 0f) scene.Seconds(seconds);
        bow.UseWeapon(1f);

        Arrow volley = Object.FindObjectOfType<Arrow>()!;
        Assert.Equal(arrows, volley.arrowsInFlight);
        Assert.True(scene.mover.canMove);
        // A volley costs one point whatever its number of arrows.
        Assert.Equal(19f, bow.hp);
        // The volley object is gone once its flight is over; counting blows earlier could miss
        // late arrows.
        Assert.True(scene.RunUntil(() => !volley, 3f));
        // The arrows that arrive together are one blow: never more blows than arrows, at least one.
        Assert.InRange(target.blows.Count, 1, arrows);
        Assert.All(target.blows, d => Assert.Equal(bow.bonusDamage + scene.player.force, d));
    }

    [Fact]
    public void AReleaseDuringTheWaitOnlyEndsTheDraw()
    {
        using var scene = new PlayerScene();
        var bow = (WeaponBow)Hold(scene, "HuntingBow");
        scene.player.battleActionsManager!.lockedTarget = Creature(scene, new Vector3(0f, 0f, 20f));
        UIButtonWeaponAction cooldown = scene.game.Game.menuGame.bWeaponAction!.GetComponent<UIButtonWeaponAction>()!;
        bow.OnChargeWeapon();
        bow.UseWeapon(1f);
        Assert.False(bow.canShot);
        Assert.False(cooldown.GetComponent<Button>()!.interactable);

        // A new draw may begin while the bow is still waiting. Its release must free the player
        // and drop the aim, but cost no hp and loose nothing, so the one arrow found is from the
        // first shot.
        bow.OnChargeWeapon();
        scene.Seconds(0.3f);
        bow.UseWeapon(1f);
        Assert.Equal((19f, true, false), (bow.hp, scene.mover.canMove, scene.avatar.GetBool("BowScope")));
        Assert.Single(Object.FindObjectsOfType<Arrow>());

        // The wait began at the first shot, 0.3 s before this, so a full cooldown from here is
        // surely past its end.
        scene.Seconds(bow.cooldownShot);
        Assert.True(bow.canShot);
        Assert.True(cooldown.GetComponent<Button>()!.interactable);
    }

    // The release frees the player only from the draw's own stop; a player held by something else stays held.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void TheBowFreesOnlyAPlayerItsDrawStopped(bool freeBefore, bool charge, bool freeAfter)
    {
        using var scene = new PlayerScene();
        var bow = (WeaponBow)Hold(scene, "HuntingBow");
        // Set after equipping and before the draw, because the bow must tell a hold that was
        // already there from its own. In the rows without a draw the release has nothing to undo
        // and leaves the value as it was.
        scene.mover.canMove = freeBefore;
        if (charge) bow.OnChargeWeapon();
        bow.UseWeapon(1f);
        Assert.Equal(freeAfter, scene.mover.canMove);
    }

    [Fact]
    public void ABowWithOnePointShootsItsLastVolleyThenBreaks()
    {
        using var scene = new PlayerScene();
        var bow = (WeaponBow)Hold(scene, "HuntingBow", hp: 1f);
        MenuGame hud = scene.game.Game.menuGame;
        BattleActionsManager battle = scene.player.battleActionsManager!;
        battle.lockedTarget = Creature(scene, new Vector3(0f, 0f, 20f));
        // Lock mode and the refresh bring the weapon button up first, so that its absence after
        // the break means something.
        battle.isInLockMode = true;
        hud.UpdateBattleControls();
        Assert.True(hud.bWeaponAction!.gameObject.activeSelf);

        bow.OnChargeWeapon();
        bow.UseWeapon(1f);
        scene.Frame();

        // The bow is destroyed by its own shot, yet the volley must live on without it.
        Assert.NotNull(Object.FindObjectOfType<Arrow>());
        Assert.False(bow);
        Assert.Null(scene.player.playerWeapon!.actualWeapon);
        Assert.False(hud.weaponBar!.activeSelf);
        Assert.False(hud.bWeaponAction.gameObject.activeSelf);
    }

    [Fact]
    public void TheVolleyFollowsItsTargetAndStaysWhereALostTargetWas()
    {
        using var scene = new PlayerScene();
        var bow = (WeaponBow)Hold(scene, "LongBow");
        Struck target = Creature(scene, new Vector3(0f, 0f, 30f));
        scene.player.battleActionsManager!.lockedTarget = target;
        bow.OnChargeWeapon();
        bow.UseWeapon(1f);
        Arrow volley = Object.FindObjectOfType<Arrow>()!;

        target.transform.position = new Vector3(10f, 0f, 30f);
        scene.Frame();
        // One frame after the target's jump the volley's own transform is already there, one unit
        // above the target's position, so it marks the aim and not the arrows on their way.
        Assert.Equal(new Vector3(10f, 1f, 30f), volley.transform.position);
        Object.Destroy(target.gameObject);
        scene.Frames(2);
        // Blows that landed before the target was lost are cleared. The list can still be read
        // because destroying the object leaves the C# instance in place.
        target.blows.Clear();
        scene.Frames(10);
        Assert.Equal(new Vector3(10f, 1f, 30f), volley.transform.position);
        Assert.Empty(target.blows);
    }

    // The weapon button's key is the keyboard's way to a weapon; a blade's button is never shown, so no key wears it.
    [Fact]
    public void NoKeyWearsABladeWithoutABlow()
    {
        using var scene = new PlayerScene();
        Weapon sword = Hold(scene, "WoodenSword");
        foreach (KeyCode key in new[] { KeyCode.F, KeyCode.E, KeyCode.Q })
        {
            // The key is held for one frame and up for the next, so that both the press and the
            // release are seen by the game; a bow-style weapon acts on the release.
            Input.SetKey(key, true);
            scene.Frame();
            Input.SetKey(key, false);
            scene.Frame();
        }
        Assert.Equal(30f, sword.hp);
    }
}
