/*
 * Follows a weapon stand from the player's interaction to its refill. Stand builds one in front of
 * the player, and the test uses it twice: first for an iron sword, so that a held weapon exists to
 * be replaced, then for the weapon of the case. Scene time is then moved to just before and just
 * after each moment that matters.
 */
using Kelvane;
using Kelvane.Tests;

namespace Kelvane.Tests.World;

public class WeaponGiverTests
{
    static WeaponGiver Stand(PlayerScene scene, string weapon)
    {
        // The prefab is only the template; two frames after the build, the stand holds its own
        // weapon to give.
        Weapon template = Resources.Load<GameObject>("Weapons/" + weapon)!.GetComponent<Weapon>()!;
        WeaponGiver giver = WeaponGiverLayout.Build(scene.game.Game.map!.transform, "Stand", new Vector3(0f, 0f, 2.5f), 0f, template, noAds: true);
        scene.Frames(2);
        return giver;
    }

    // The weapon rises for 1.5 s, then lands in its hand in place of the held one; the stand refills 5 s later.
    [Theory]
    [InlineData("WoodenSword", WeaponHand.Right)]
    [InlineData("HuntingBow", WeaponHand.Left)]
    public void AStandHandsItsWeaponOverAfterTheRiseAndRefillsFiveSecondsLater(string weapon, WeaponHand hand)
    {
        using var scene = new PlayerScene();
        WeaponGiver giver = Stand(scene, "IronSword");
        giver.Interract();
        scene.Seconds(2f);
        Weapon old = scene.player.playerWeapon!.actualWeapon!;
        // The first stand is removed before the second is built on the same spot, so only one
        // answers the player.
        scene.Seconds(5f);
        Object.Destroy(giver.gameObject);

        giver = Stand(scene, weapon);
        Weapon onStand = giver._weaponToGive!;
        giver.Interract();
        Assert.False(giver.interractable);
        scene.Seconds(1.4f);
        Assert.Same(old, scene.player.playerWeapon.actualWeapon);
        scene.Seconds(0.25f);

        PlayerWeapon slot = scene.player.playerWeapon;
        Assert.Same(onStand, slot.actualWeapon);
        Assert.Same(hand == WeaponHand.Left ? slot.leftWeaponPos : slot.weaponPos, onStand.transform.parent);
        // The replaced weapon is destroyed, not just put away, so it converts to false.
        Assert.False(old);
        MenuGame hud = scene.game.Game.menuGame;
        Assert.True(hud.weaponBar!.activeSelf);
        Assert.Equal(1f, hud.iWeaponfill!.fillAmount);
        Assert.Equal(onStand.hp * 20f, ((RectTransform)hud.weaponBar.transform).sizeDelta.X);
        scene.Seconds(0.6f);
        Assert.Equal(Vector3.Zero, onStand.transform.localPosition);

        // Standing still in the zone all along, the button stays hidden until the refill.
        giver.ApplyStay(0f);
        Assert.False(hud.bInterract!.gameObject.activeSelf);
        // The refill is due 1.5 + 5 = 6.5 s after the interaction. This wait ends at 6.25 s, the
        // next at 6.75 s.
        scene.Seconds(4f);
        Assert.False(giver.interractable);
        Assert.Null(giver._weaponToGive);
        scene.Seconds(0.5f);
        Assert.True(giver.interractable);
        Assert.NotNull(giver._weaponToGive);
        giver.ApplyStay(0f);
        Assert.True(hud.bInterract.gameObject.activeSelf);
    }
}
