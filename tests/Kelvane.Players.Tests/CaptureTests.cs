/*
 * Drives the capture rules through a CaptureField, which bundles a player, map, HUD, team, save
 * data and capture manager; the roll tests need only a GameHarness. A typical test places
 * creatures, locks one, switches capture mode on, steps time with Frame or Seconds, then reads the
 * manager, HUD and saved keys. Randomness is scripted through Dice and sound is read back from
 * AudioRecorder, both static, so the script must be queued before the capture and the recorder
 * cleared just before the part being measured. HeldUnderTheLaser bypasses the normal switch-on for
 * tests that step the range check by hand.
 */
using Kelvane;

namespace Kelvane.Tests.Players;

public class CaptureTests
{
    /// <summary>
    /// Each value picks one reason for or against a capture. Apart from the two range rows, the
    /// creature stands at 20, well inside the range, so distance can't decide the result.
    /// </summary>
    public enum Case { InRange, AtTheEdge, TeamCreature, NotCapturable, NotCapturableButShiny, SetAside, Blocked }

    // A wall across the line between the player at the origin and a creature ahead on +x.
    static readonly (Vector3, Vector3)[] Wall = { (new Vector3(10f, 4f, 0f), new Vector3(1f, 8f, 20f)) };

    /// <summary>
    /// The rows 49.99 and 50 pin the limit as strict: a creature at exactly 50 is already out of
    /// range.
    /// </summary>
    [Theory]
    [InlineData(Case.InRange, 49.99f, true)]
    [InlineData(Case.AtTheEdge, 50f, false)]
    [InlineData(Case.TeamCreature, 20f, false)]
    [InlineData(Case.NotCapturable, 20f, false)]
    [InlineData(Case.NotCapturableButShiny, 20f, true)]
    [InlineData(Case.SetAside, 20f, false)]
    [InlineData(Case.Blocked, 20f, false)]
    public void ACreatureIsCapturableOnlyWhenItCanBeCaughtIsStrictlyInRangeAndInSight(Case kind, float distance, bool capturable)
    {
        // The wall stands at x = 10, halfway to the creature at 20, and exists for the Blocked row
        // alone.
        using var f = new CaptureField(walls: kind == Case.Blocked ? Wall : null);
        // A team creature needs no flags, as being the player's own is what rules it out.
        // NotCapturableButShiny sets both flags at once, which proves that shiny outweighs
        // notCapturable.
        Monster mon = kind == Case.TeamCreature ? f.world.Team(new Vector3(distance, 0f, 0f)) : f.Wild(new Vector3(distance, 0f, 0f), setup: m =>
        {
            m.notCapturable = kind is Case.NotCapturable or Case.NotCapturableButShiny;
            m.isShiny = kind == Case.NotCapturableButShiny;
            m.isIgnoredBecauseTrainerBattle = kind == Case.SetAside;
        });
        f.Frame();
        // Placed again after the frame, because 49.99 and 50 differ by only 0.01 and any movement
        // during that frame would blur the edge.
        mon.transform.position = new Vector3(distance, 0f, 0f);
        f.player.transform.position = Vector3.Zero;

        Assert.Equal(capturable, f.capture.IsMonsterCapturable(mon));
    }

    [Fact]
    public void TheCaptureButtonShowsForALockedCapturableCreatureAndHidesOnceCapturing()
    {
        using var f = new CaptureField();
        Monster near = f.Wild(new Vector3(20f, 0f, 0f));
        // At 70 this one can be locked but lies beyond the capture range of 50, so a lock alone
        // must not bring up the button.
        Monster far = f.Wild(new Vector3(0f, 0f, 70f));
        Button button = f.hud.bCapture!;
        f.Lock(far);
        f.Seconds(0.5f);
        Assert.False(button.gameObject.activeSelf);

        // Moving the lock from 70 to 20 is the only change, so the button appearing now comes from
        // the range.
        f.Lock(near);
        f.Seconds(0.5f);
        Assert.True(button.gameObject.activeSelf);

        // Goes through the button rather than SetCaptureMode, so the wiring from the press to the
        // locked target is covered as well.
        button.Press();
        f.Seconds(0.5f);
        Assert.True(f.capture.isInCaptureMode);
        Assert.Same(near, f.capture.captureTarget);
        Assert.False(button.gameObject.activeSelf);
    }

    // Switching on takes the lock, not the marker's preview while the camera is swiped, and only a creature capturable from here.
    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void CaptureModeTakesTheLockedCreatureAndOnlyWhenItIsCapturable(float lockedDistance, bool on)
    {
        using var f = new CaptureField();
        Monster locked = f.Wild(new Vector3(lockedDistance, 0f, 0f));
        // At 15 the previewed creature is itself within range. If the marker's target were used by
        // mistake, the row at 60 would switch capture mode on and the row at 20 would hold the
        // wrong creature.
        Monster previewed = f.Wild(new Vector3(0f, 0f, 15f));
        f.Lock(locked);
        f.hud.captureLockIndicator!.SetTarget(previewed, true);

        f.capture.SetCaptureMode(true);

        Assert.Equal(on, f.capture.isInCaptureMode);
        // A refused switch-on must leave no target behind, hence null in the row at 60.
        Assert.Equal(on ? locked : null, f.capture.captureTarget);
        Assert.Equal(on, locked.isBeingCaptured);
        Assert.False(previewed.isBeingCaptured);
    }

    [Fact]
    public void HoldingTheLaserDrainsTheCreatureUntilItIsTheSpeciesOwnedAndInTheTeam()
    {
        using var f = new CaptureField();
        Monster mon = f.Wild(new Vector3(15f, 0f, 0f));
        // The ID and points are read up front, since the creature is gone by the time they are
        // compared.
        int id = mon.ID;
        float points = mon.capturePoints;
        f.Lock(mon);
        f.capture.SetCaptureMode(true);
        f.Seconds(1f);
        // The laser drains about 5 points a second; the half point either way allows for the frame
        // steps.
        Assert.InRange(mon.capturePoints, points - 5.5f, points - 4.5f);
        Assert.True(f.capture.captureLaser!.gameObject.activeSelf);

        // The limit is the whole drain time plus 1.5 s, though one second has already been
        // drained. With 20 points, 15 are left and need 3 s, while the limit is 5.5 s. The
        // variable is never reassigned, so it equals null only once the engine object is
        // destroyed.
        Assert.True(f.RunUntil(() => mon == null, points / 5f + 1.5f));

        Assert.False(f.capture.isInCaptureMode);
        Assert.True(f.data.CheckMonsterOwned(id));
        Assert.Equal(id, f.team.teamMembers[0]!.ID);
        // The team slot in memory and its saved key are checked separately, as either could be
        // updated without the other.
        Assert.Equal(id, ADataManager.GetInt("Monster0"));
        Assert.DoesNotContain(mon, f.world.map.monsters);
    }

    // Distances from the player, one step of the range test each: the base colour to the band, red at its end.
    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(40f, 0f)]
    [InlineData(45f, 0.5f)]
    [InlineData(50f, 1f)]
    public void TheBeamReddensAcrossTheLastFifthOfTheRange(float distance, float red)
    {
        using var f = new CaptureField();
        Monster mon = HeldUnderTheLaser(f);
        mon.transform.position = new Vector3(distance, 0f, 0f);
        // Called for its side effect: the range test also colours the beam. The band runs from 40
        // to 50, so the share of red is (distance - 40) / 10, held at 0 below the band; 45 gives
        // 0.5.
        f.capture.IsInRange(mon);

        // Blends from the base colour to pure red by hand, so the expected value doesn't lean on
        // the code under test.
        Color expected = f.capture.laserCol + (new Color(1f, 0f, 0f, 1f) - f.capture.laserCol) * red;
        Color beam = f.capture.laser!.laserColor;
        Assert.Equal((expected.r, expected.g, expected.b), (beam.r, beam.g, beam.b), new ColorTolerance());
    }

    /// <summary>
    /// Compares channel by channel within 0.001, because blended floats rarely match exactly.
    /// </summary>
    sealed class ColorTolerance : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b)
            => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f && MathF.Abs(a.Item3 - b.Item3) < 1e-3f;
        /// <summary>
        /// A constant hash keeps the contract that equal values hash alike, which a tolerance can't
        /// otherwise promise.
        /// </summary>
        public int GetHashCode((float, float, float) v) => 0;
    }

    // Each leg: where the creature stands and for how long; then whether capture mode is still on.
    // Only the warning band winds the 2 s back; coming back closer than the band doesn't.
    [Theory]
    [InlineData(new[] { 60f }, new[] { 1.9f }, true)]
    [InlineData(new[] { 60f }, new[] { 2.1f }, false)]
    [InlineData(new[] { 60f, 45f, 60f }, new[] { 1.5f, 0.1f, 1.9f }, true)]
    [InlineData(new[] { 60f, 30f, 60f }, new[] { 1.5f, 0.1f, 0.6f }, false)]
    public void BreakTimerOnlyCountsBeyondFiftyAndOnlyTheBandResetsIt(float[] distances, float[] seconds, bool stillCapturing)
    {
        // Row three spends 1.5 + 1.9 = 3.4 s beyond 50 and survives, because the stop at 45
        // restores the full 2 s. Row four spends only 1.5 + 0.6 = 2.1 s there but ends, because at
        // 30 the timer neither runs nor resets.
        using var f = new CaptureField();
        Monster mon = HeldUnderTheLaser(f);
        for (int leg = 0; leg < distances.Length; leg++)
        {
            mon.transform.position = new Vector3(distances[leg], 0f, 0f);
            // The small margin stops rounding in the summed frame times from adding an extra frame
            // to a leg. The loop also quits once capture mode ends, so a later leg can't disturb
            // the result.
            for (float t = 0f; t < seconds[leg] - 1e-4f && f.capture.isInCaptureMode; t += Time.deltaTime)
            {
                f.Frame();
                f.capture.IsInRange(mon);
            }
        }
        Assert.Equal(stillCapturing, f.capture.isInCaptureMode);
    }

    // Capture mode on a plain creature with nothing draining it: only the range test steps it.
    static Monster HeldUnderTheLaser(CaptureField f)
    {
        var go = new GameObject("Target");
        Monster mon = go.AddComponent<Monster>();
        mon.isEnemy = mon.isWild = true;
        f.Frame();
        f.Lock(mon);
        // Sets the target, the mode and a full 2 s break timer directly instead of calling
        // SetCaptureMode, so the range test starts from a known state.
        f.capture.captureTarget = mon;
        f.capture.isInCaptureMode = true;
        f.capture.timerBreak = 2f;
        // With the player at the origin, a creature's x is its distance.
        f.player.transform.position = Vector3.Zero;
        return mon;
    }

    // The eleven draws 0 to 10 are equally likely: 9 counts as 10, so 1.0 comes twice in eleven and 0.9 never.
    [Fact]
    public void TheRollNeverGivesPointNineAndGivesTheBestTwiceInEleven()
    {
        using var h = new GameHarness();
        Dice.Script(0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10);
        float[] rolls = Enumerable.Range(0, 11).Select(_ => CaptureManager.RollModifier()).ToArray();

        // Each roll must ask for the range 0 to 11; a narrower one would make the draw of 10
        // impossible and halve the chance of the best roll.
        Assert.All(Dice.ScriptedRanges, r => Assert.Equal((0f, 11f), r));
        Assert.Equal(new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 1f, 1f }, rolls, new FloatTolerance());
        // The script is used up by now, so these rolls come from the seeded generator. The fixed
        // seed makes the count the same on each run.
        Random.InitState(12345);
        float[] seeded = Enumerable.Range(0, 11000).Select(_ => CaptureManager.RollModifier()).ToArray();
        Assert.DoesNotContain(seeded, r => MathF.Abs(r - 0.9f) < 1e-4f);
        // 2/11 is about 0.182, so the window is roughly 0.167 to 0.197. A best roll that came only
        // once in eleven, 0.091, would fall well outside.
        Assert.InRange(seeded.Count(r => r == 1f) / 11000f, 2f / 11f - 0.015f, 2f / 11f + 0.015f);
    }

    sealed class FloatTolerance : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;
        public int GetHashCode(float v) => 0;
    }

    [Theory]
    [InlineData(5, false, false, 0.3f, 0.7f)]
    [InlineData(5, true, false, 1f, 1f)]
    [InlineData(5, false, true, 1f, 1f)]
    [InlineData(98, false, false, 0.5f, 0.5f)]
    [InlineData(98, true, false, 1f, 1f)]
    public void ShinyAndInAppCreaturesRollTheBestAndCreature98TheMiddle(int id, bool shiny, bool inApp, float force, float vitality)
    {
        using var h = new GameHarness();
        Monster mon = new GameObject("Caught").AddComponent<Monster>();
        (mon.ID, mon.isShiny, mon.isInApp) = (id, shiny, inApp);
        // Draws 3 and 7 become 0.3 and 0.7, force first. The differing values expose a swap, and
        // the shiny, in-app and 98 rows must ignore them.
        Dice.Script(3, 7);
        Assert.Equal((force, vitality), CaptureManager.RollModifiers(mon));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFirstCaptureStoresTheRollAndShowsTheNewCreatureARecaptureOffersTheChoiceAndStoresNothing(bool recapture)
    {
        using var f = new CaptureField();
        Monster mon = f.Wild(new Vector3(15f, 0f, 0f));
        int id = mon.ID;
        // A recapture comes after other captures: the creature and another are owned already.
        if (recapture)
        {
            // Unlocking this way leaves both modifiers at 0.5, which is how the checks below tell
            // an untouched record from a stored roll of 0.3 and 0.7.
            f.data.UnlockMonster(id, false, -1);
            f.data.UnlockMonster(4, false, -1);
        }
        // Counted beforehand, with 0 if the event hasn't occurred yet, so the check is for exactly
        // one more and not for a fixed total.
        int events = QZBehaviour.QZMANAGER.analyticsManager.GetSession().events.GetValueOrDefault("custom_event_3");
        Dice.Script(3, 7);

        f.capture.CaptureSucceed(mon, recapture);
        // Long enough for the popup to open, but well before the orb lands.
        f.Seconds(0.3f);

        MenuCapture popups = f.game.menuCapture;
        Assert.Equal(!recapture, popups.newMonsterPopup!.gameObject.activeSelf);
        Assert.Equal(recapture, popups.menuCaptureChoice!.gameObject.activeSelf);
        Assert.Equal(recapture ? 0.5f : 0.3f, f.data.GetForceModifier(id), 3);
        Assert.Equal(recapture ? 0.5f : 0.7f, f.data.GetVitalityModifier(id), 3);
        // The recapture's roll lives only on the creature offered in the choice popup until the
        // player decides.
        if (recapture) Assert.Equal((0.3f, 0.7f), (popups.menuCaptureChoice.newMonster!.forceModifier, popups.menuCaptureChoice.newMonster.vitalityModifier));
        Assert.Equal(recapture ? null : id, f.team.teamMembers[0]?.ID);
        Assert.Equal(events + 1, QZBehaviour.QZMANAGER.analyticsManager.GetSession().events["custom_event_3"]);

        // The orb lands 2 s after the capture: the team is saved, and only the first creature ever starts the versus record.
        f.Seconds(2f);
        // A recapture never filled slot 0, so its key still reads 0.
        Assert.Equal(recapture ? 0 : id, ADataManager.GetInt("Monster0"));
        Assert.Equal(!recapture, ADataManager.HasKey("LBVERSUSSCORE"));
    }

    [Fact]
    public void ACaptureWithAFullTeamOwnsTheCreatureButLeavesTheTeamAsItWas()
    {
        using var f = new CaptureField();
        int[] team = { 4, 7, 9 };
        // Fills all three slots, leaving no free place for the catch.
        for (int slot = 0; slot < team.Length; slot++) f.Slot(slot, team[slot]);
        Monster mon = f.Wild(new Vector3(15f, 0f, 0f));

        f.capture.CaptureSucceed(mon, false);
        // Waits past the orb's landing at 2 s, when the team is saved, so a late overwrite of a
        // slot would show.
        f.Seconds(2.5f);

        Assert.True(f.data.CheckMonsterOwned(mon.ID));
        Assert.Equal(team, f.team.teamMembers.Select(m => m!.ID));
        Assert.Equal(team, Enumerable.Range(0, 3).Select(s => ADataManager.GetInt("Monster" + s)));
    }

    /// <summary>
    /// Holds the key for one frame and releases it for the next, so a second tap of the same key
    /// counts as a new press.
    /// </summary>
    static void Tap(CaptureField f, KeyCode key)
    {
        Input.SetKey(key, true);
        f.Frame();
        Input.SetKey(key, false);
        f.Frame();
    }

    // The HUD's keys: Q locks the creature ahead, E holds the laser on it, Q again lets go of both.
    [Fact]
    public void TheLockAndCaptureKeysLockTheCreatureAheadAndHoldTheLaserOnIt()
    {
        using var f = new CaptureField();
        // The identity rotation faces +z, which puts the creature at z = 18 straight ahead and the
        // one at x = 25 off to the side.
        f.player.controller!.SetRotation(Quaternion.Identity);
        // With 1000 points and a drain of about 5 a second, the creature can't be caught before
        // the test lets go.
        Monster ahead = f.Wild(new Vector3(0f, 0f, 18f), setup: m => m.capturePoints = 1000f);
        f.Wild(new Vector3(25f, 0f, 5f));
        f.Seconds(1f);

        Tap(f, KeyCode.Q);
        Assert.Same(ahead, f.actions.lockedTarget);
        Assert.True(f.hud.cancelLock!.activeSelf);
        f.Seconds(0.5f);
        Tap(f, KeyCode.E);
        Assert.True(f.capture.isInCaptureMode);
        Assert.Same(ahead, f.capture.captureTarget);

        Tap(f, KeyCode.Q);
        f.Frame();
        Assert.Null(f.actions.lockedTarget);
        Assert.False(f.capture.isInCaptureMode);
        Assert.False(f.hud.cancelLock.activeSelf);
        Assert.Null(f.hud.captureLockIndicator!.target);
    }

    [Theory]
    [InlineData("lose")]
    [InlineData("travel")]
    public void LosingOrTravellingEndsTheCapture(string how)
    {
        using var f = new CaptureField();
        // The large supply of points ensures that the loss or the journey ends the capture, not a
        // successful catch.
        Monster mon = f.Wild(new Vector3(15f, 0f, 0f), setup: m => m.capturePoints = 1000f);
        f.Lock(mon);
        f.capture.SetCaptureMode(true);
        f.Seconds(0.3f);

        if (how == "lose") f.game.Lose();
        else f.game.GoToMap("Hub");
        f.Frame();

        Assert.False(f.capture.isInCaptureMode);
        Assert.False(f.actions.isInLockMode);
        // Travelling may destroy the creature along with its map, so either it is gone or its flag
        // has been cleared.
        Assert.True(mon == null || !mon.isBeingCaptured);
    }

    // A map's gift on winning: a new creature is owned, placed and shown; one already owned offers the choice.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WinningAMapWithAGiftGivesItsCreature(bool owned)
    {
        using var f = new CaptureField();
        Monster gift = QZBehaviour.RESOURCESMANAGER.GetMonster(7);
        if (owned) f.data.UnlockMonster(7, false, -1);
        f.world.map.gameObject.AddComponent<UnlockMonsterOnWin>().monsterToUnlock = gift;
        f.Frame();
        // Scripts the gift's roll: 2 becomes a force of 0.2. An owned creature keeps its 0.5
        // instead, as the roll only goes to the choice.
        Dice.Script(2, 6);

        f.game.Win();
        f.Seconds(0.3f);

        MenuCapture popups = f.game.menuCapture;
        Assert.True(f.data.CheckMonsterOwned(7));
        Assert.Equal(!owned, popups.newMonsterPopup!.gameObject.activeSelf);
        Assert.Equal(owned, popups.menuCaptureChoice!.gameObject.activeSelf);
        Assert.Equal(owned ? null : 7, f.team.teamMembers[0]?.ID);
        Assert.Equal(owned ? 0.5f : 0.2f, f.data.GetForceModifier(7), 3);
        Assert.False(f.data.IsShinyMonster(7));
    }

    // A trainer battle keeps its own music: capture neither starts the capture music nor puts the map's back.
    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(true, 0, 0)]
    public void CaptureMusicPlaysUnlessATrainerIsBeingFought(bool fightingTrainer, int captureMusic, int mapMusicAfter)
    {
        using var f = new CaptureField();
        f.world.map.soundAmbiance = Resources.Load<AudioClip>("Sounds/Musics/Ambiance - Forest");
        Monster mon = f.Wild(new Vector3(15f, 0f, 0f), setup: m => m.capturePoints = 1000f);
        f.capture.isFightingTrainer = fightingTrainer;
        f.game.lastAmbiancePlay = null;
        // Cleared after the set-up, so only sounds caused by the capture itself are counted.
        AudioRecorder.Clear();
        f.Lock(mon);

        f.capture.SetCaptureMode(true);
        f.Frame();
        // Counted while capture mode is still on; the input that follows switches it off and lets
        // the map's music return.
        int played = AudioRecorder.Events.Count(e => e.clip.StartsWith("Music - CatchMoment", StringComparison.Ordinal));
        f.capture.OnCaptureInput();
        f.Frames(2);

        Assert.Equal(captureMusic, played);
        Assert.Equal(mapMusicAfter, AudioRecorder.Played("Ambiance - Forest").Length);
    }
}
