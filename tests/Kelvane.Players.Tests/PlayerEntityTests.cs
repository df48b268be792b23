/*
 * Covers the player as something that can be hurt, that seeks a target and that rides. Most tests
 * use a PlayerScene, act on its player or mover, and step time, because the target search and the
 * mounting hop run over several frames. Wild and HoldMeleeWeapon set up the search, which needs
 * both a creature in the map's list and a weapon with a range.
 */
using Kelvane;

namespace Kelvane.Tests.Players;

public class PlayerEntityTests
{
    public enum Aggressor { TeamCreature, WildCreature, TrainerCreature, NotACreature, Nobody }

    /// <summary>
    /// Returns null for Nobody, standing for a hit without a source, and a bare Entity for
    /// NotACreature, so the damage code has to cope with both.
    /// </summary>
    static Entity? Make(Aggressor kind)
    {
        if (kind == Aggressor.Nobody) return null;
        var go = new GameObject(kind.ToString());
        if (kind == Aggressor.NotACreature) return go.AddComponent<Entity>();
        Monster mon = go.AddComponent<Monster>();
        mon.isEnemy = kind != Aggressor.TeamCreature;
        mon.isWild = kind == Aggressor.WildCreature;
        mon.isTrainerMonster = kind == Aggressor.TrainerCreature;
        return mon;
    }

    // Only the player's own creatures can't hurt it; any other hit costs one point, whatever its damage.
    [Theory]
    [InlineData(Aggressor.TeamCreature, 3, false)]
    [InlineData(Aggressor.WildCreature, 2, true)]
    [InlineData(Aggressor.TrainerCreature, 2, true)]
    [InlineData(Aggressor.NotACreature, 2, true)]
    [InlineData(Aggressor.Nobody, 2, true)]
    public void AHitCostsOnePointUnlessATeamCreatureDealtIt(Aggressor kind, int hpLeft, bool barShown)
    {
        using var scene = new PlayerScene();
        Entity? aggressor = Make(kind);
        scene.Frame();
        // The damage of 999 far exceeds the 3 points of health, so 2 left proves that the amount
        // is ignored.
        scene.player.TakeDamage(999f, aggressor, causedBySkill: true);

        Assert.Equal(hpLeft, scene.player._hp);
        Assert.Equal(barShown, scene.player.HPbar!.activeSelf);
        Assert.Equal(hpLeft / 3f, scene.player.HPfill!.fillAmount, 3);
    }

    [Fact]
    public void TheThirdHitLosesTheGameWithoutTheHitSounds()
    {
        using var scene = new PlayerScene();
        AudioRecorder.Clear();
        // Apart by more than the sound pool's replay guard, so each hit may sound.
        for (int hit = 0; hit < 2; hit++)
        {
            scene.player.TakeDamage(1f, null, false);
            scene.Seconds(0.1f);
        }
        Assert.Equal(Game.States.Playing, scene.game.Game.state);
        scene.player.TakeDamage(1f, null, false);
        scene.Seconds(0.1f);

        Assert.Equal(Game.States.Lose, scene.game.Game.state);
        // Two sounds for three hits: the last one loses the game and stays silent.
        Assert.Equal(2, AudioRecorder.Played("GetHitWoman").Length);
        Assert.False(scene.player.HPbar!.activeSelf);

        // Healing refills health and bar but must not bring the bar back into view.
        scene.player.FullHeal();
        Assert.Equal((3, 1f, false), (scene.player._hp, scene.player.HPfill!.fillAmount, scene.player.HPbar.activeSelf));
    }

    // The bar shows the share left of whatever full health the scene gives the player.
    [Theory]
    [InlineData(3, 1, 2f / 3f)]
    [InlineData(4, 1, 0.75f)]
    [InlineData(4, 2, 0.5f)]
    [InlineData(5, 2, 0.6f)]
    public void TheHitBarShowsTheShareOfFullHealthLeft(int fullHealth, int hits, float fill)
    {
        using var harness = new GameHarness();
        Kelvane.Player player = null!;
        harness.LoadScene("player", () =>
        {
            player = new GameObject("Player").AddComponent<Kelvane.Player>();
            // Set while the scene loads, before the first frame, so the player takes this value as
            // its full health. With 5 and two hits, 3/5 of the bar is left.
            player._hp = fullHealth;
            player.HPbar = new GameObject("HPbar");
            player.HPfill = new GameObject("HPfill", typeof(RectTransform)).AddComponent<Image>();
        });
        harness.Frame();
        for (int i = 0; i < hits; i++) player.TakeDamage(1f, null, false);

        Assert.Equal(fill, player.HPfill!.fillAmount, 3);
    }

    /// <summary>
    /// The creature stands on +x, so its distance holds only while the player stays near the
    /// origin. It is put in the map's list by hand.
    /// </summary>
    static Monster Wild(PlayerScene scene, float distance)
    {
        var go = new GameObject("Wild" + distance);
        go.transform.position = new Vector3(distance, 0f, 0f);
        Monster mon = go.AddComponent<Monster>();
        mon.isEnemy = mon.isWild = true;
        scene.game.Game.map!.monsters.Add(mon);
        return mon;
    }

    static void HoldMeleeWeapon(PlayerScene scene)
    {
        Weapon sword = new GameObject("Sword").AddComponent<Weapon>();
        sword.weaponType = WeaponType.Melee;
        // The drop limit is a quarter beyond this range: 30 * 1.25 = 37.5. A target moved to 30 is
        // therefore kept and one moved to 40 is lost.
        sword.range = 30f;
        scene.player.playerWeapon!.AddWeaponToPlayer(sword);
    }

    // A weapon giver restarts the search after each hand-over; the restart must not leave two loops running.
    [Fact]
    public void RestartingTheTargetSearchKeepsOneLoopOnItsOneSecondBeat()
    {
        using var scene = new PlayerScene();
        HoldMeleeWeapon(scene);
        Monster far = Wild(scene, 10f);
        scene.Frame();
        scene.player.SearchTarget();
        // The first search happens at once, without waiting for the beat.
        Assert.Equal(far, scene.player.monTarget);

        scene.Seconds(0.5f);
        // Restarted at 0.5 s, so the surviving loop is next due at 1.5 s, while a leftover one
        // would be due at 1.0 s.
        scene.player.SearchTarget();
        scene.Seconds(0.2f);
        // Appears at 0.7 s, after the restart's own immediate search, so only a later beat can
        // pick it up.
        Monster near = Wild(scene, 5f);
        // A second loop left from the first call would pass at one second and take the nearer creature.
        scene.Seconds(0.5f);
        // Now at 1.2 s, past the old beat but before the new one, the target must be unchanged. At
        // 1.7 s the new beat has passed and the nearer creature wins.
        Assert.Equal(far, scene.player.monTarget);
        scene.Seconds(0.5f);
        Assert.Equal(near, scene.player.monTarget);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(40f, false)]
    public void TheTargetIsDroppedBeyondAQuarterMoreThanTheWeaponReaches(float movedTo, bool kept)
    {
        using var scene = new PlayerScene();
        HoldMeleeWeapon(scene);
        Monster mon = Wild(scene, 20f);
        scene.Frame();
        scene.player.SearchTarget();
        Assert.Equal(mon, scene.player.monTarget);
        mon.transform.position = new Vector3(movedTo, 0f, 0f);
        // Just over one second, so the search comes round once after the move.
        scene.Seconds(1.1f);

        Assert.Equal(kept, scene.player.monTarget == mon);
    }

    [Fact]
    public void MountingHopsOntoTheSeatAndKeepsTheRiderThere()
    {
        using var scene = new PlayerScene();
        Monster mount = scene.TeamCreature(height: 3f);
        scene.mover.MountMonster(mount);
        // Control and the motor go off as soon as the hop starts, not when it ends; otherwise they
        // would compete with the hop for the player's position.
        Assert.False(scene.mover.canMove);
        Assert.False(scene.mover.motor!.enabled);
        scene.Seconds(0.6f);
        Assert.True(scene.mover.isMountingMonster);

        // Moves and turns the mount without telling the mover, so the rider can match only by
        // being placed on the anchor again each frame.
        mount.transform.position += new Vector3(3f, 0f, 2f);
        mount.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        scene.Frame();
        Assert.Equal(mount.mountAnchor!.position, scene.player.transform.position);
        // A dot product near 1 means the two rotations agree, within rounding.
        Assert.True(Quaternion.Dot(mount.transform.rotation, scene.player.transform.rotation) > 0.99999f);
        Assert.Equal(CharacterFigureAnimation.Ride, scene.avatar.currentStateName);
    }

    // Portal travel remounts the same creature on the far side, so only then is the last mount kept.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 7)]
    public void DismountingHopsOffAndForgetsTheMountUnlessAPortalIsUnderWay(bool inPortal, int lastMount)
    {
        using var scene = new PlayerScene();
        Monster mount = scene.TeamCreature(id: 7);
        scene.mover.MountMonster(mount);
        // The mount has to be complete before the dismount, as leaving during the hop is a case of
        // its own.
        scene.Seconds(0.6f);
        Assert.Equal(7, scene.player.teamManager.lastMountID);
        // Set after mounting and before dismounting, because the dismount is what decides whether
        // to forget the creature.
        Portal.isPlayerInPortal = inPortal;

        scene.mover.MountMonster(null);
        scene.Frames(2);

        Assert.Equal(lastMount, scene.player.teamManager.lastMountID);
        Assert.True(scene.mover.canMove);
        Assert.True(scene.mover.motor!.enabled);
        // Read two frames after the dismount, while the upward push of the hop off still
        // dominates.
        Assert.InRange(scene.mover.GetVelocity().Y, 10f, 16f);
    }

    [Fact]
    public void ADismountDuringTheHopLeavesTheRiderOff()
    {
        using var scene = new PlayerScene();
        Monster mount = scene.TeamCreature();
        scene.mover.MountMonster(mount);
        // Only part of the hop has passed; the other tests allow 0.6 s for the whole of it.
        scene.Seconds(0.2f);
        scene.mover.MountMonster(null);
        // Brings the total to 0.7 s, by which time a hop that had not been cancelled would have
        // seated the rider again.
        scene.Seconds(0.5f);

        Assert.False(scene.mover.isMountingMonster);
        Assert.Null(scene.mover.mountedMonster);
    }
}
