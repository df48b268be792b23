/*
 * Checks single interface widgets without booting a map: health bars, creature panels, floating
 * numbers, the weapon cooldown, the screen fade and the reward button. Widgets are built by their
 * layout classes or put together by hand on bare objects, then driven through their public
 * methods. Where something is animated or delayed, the harness steps the time before the result is
 * read.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.UI;

public class WidgetTests : IDisposable
{
    readonly GameHarness harness = new();
    public void Dispose() => harness.Dispose();

    static Transform Canvas() => new GameObject("canvas", typeof(RectTransform)).AddComponent<Canvas>().transform;

    /// <summary>
    /// Leaves out marks that are destroyed or switched off, so only those a player would see are
    /// counted.
    /// </summary>
    static int LiveMarks(HPBar bar) => bar.measuresParent!.Children.Count(t => t.gameObject && t.gameObject.activeSelf);

    /// <summary>
    /// A mark stands at each multiple of 10 strictly inside the bar: 35 has them at 10, 20 and 30,
    /// while 10 has none because its only multiple is the end itself.
    /// </summary>
    [Theory]
    [InlineData(100f, false, 9)]
    [InlineData(70f, false, 6)]
    [InlineData(60f, false, 5)]
    [InlineData(50f, false, 4)]
    [InlineData(35f, false, 3)]
    [InlineData(10f, false, 0)]
    [InlineData(5f, false, 0)]
    [InlineData(100f, true, 4)]
    // Summed step by step, these bars would end on a mark a hair short of their end.
    [InlineData(120f, false, 11)]
    [InlineData(190f, false, 18)]
    public void HealthBarsGetATickEveryTenHitPoints(float maxHp, bool forceHalf, int marks)
    {
        HPBar bar = HPBarLayout.Build(Canvas(), Vector2.Zero, new Vector2(300, 30));
        // The halving is done here, so 100 with forceHalf reaches the bar as 50 and gives 4 marks.
        bar.SetMaxHP(forceHalf ? maxHp / 2f : maxHp);
        Assert.Equal(marks, LiveMarks(bar));
        Assert.False(bar.measureTemplate!.activeSelf);
    }

    [Fact]
    public void RedrawingTheBarReplacesItsMarks()
    {
        HPBar bar = HPBarLayout.Build(Canvas(), Vector2.Zero, new Vector2(300, 30));
        bar.SetMaxHP(100f);
        // Lets a frame pass so that removed marks are really gone; childCount below would count
        // leftovers.
        harness.Frame();
        bar.SetMaxHP(40f);
        harness.Frame();
        Assert.Equal(3, bar.measuresParent!.childCount);
        // Marks are placed as fractions of the full bar: 10, 20 and 30 of 40 give 0.25, 0.5 and
        // 0.75.
        float[] at = bar.measuresParent.Children.Select(t => ((RectTransform)t).anchorMin.X).ToArray();
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f }, at);
    }

    /// <summary>
    /// The creature has 100 of 100 hit points. With evolves set it gets a second, bare creature as
    /// its next form, which is what the panel's evolve button and frame depend on.
    /// </summary>
    static Monster Creature(int id, bool evolves)
    {
        var go = new GameObject("Monster" + id);
        var mon = go.AddComponent<Monster>();
        mon.ID = id;
        mon.monsterName = "Creature" + id;
        mon.hp = 100f;
        mon._hpMax = 100f;
        if (evolves) mon.monsterEvolution = new GameObject("next").AddComponent<Monster>();
        return mon;
    }

    [Fact]
    public void APanelBoundManyTimesRunsItsEvolveHandlerOncePerTap()
    {
        MonHUD panel = MonHUDLayout.Build(Canvas(), "teamHUD0", Vector2.Zero);
        // A handler added at each binding without removing the last would leave three listeners
        // here.
        for (int i = 0; i < 3; i++) panel.SetMonster(Creature(10 + i, true), false);
        Assert.Equal(1, panel.bEvolve!.onClick.listenerCount);
        panel.SetMonster(null, false);
        Assert.False(panel.gameObject.activeSelf);
        // Passing true halves the bar: the creature's 100 hit points show as a maximum of 50.
        panel.SetMonster(Creature(20, true), true);
        Assert.Equal(1, panel.bEvolve.onClick.listenerCount);
        Assert.Equal(50f, panel.hpBar!.maxHp);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void TheEvolveButtonShowsForAnOwnedCreatureWithANextForm(bool owned, bool evolves, bool shown)
    {
        new GameObject("data").AddComponent<DataManager>();
        // The key ends in the creature's ID, so it must match the 7 given to Creature below.
        ADataManager.SetBool("OwnedMonster7", owned);
        MonHUD panel = MonHUDLayout.Build(Canvas(), "teamHUD0", Vector2.Zero);
        panel.SetMonster(Creature(7, evolves), false);
        Assert.Equal(shown, panel.bEvolve!.gameObject.activeSelf);
        Assert.Equal("Creature7", panel.monsterName!.text);
    }

    [Fact]
    public void APanelReusedForAnEvolvingCreatureGetsItsFrameBack()
    {
        MonHUD panel = MonHUDLayout.Build(Canvas(), "teamHUD0", Vector2.Zero);
        // Kept before any binding, because a creature without a next form swaps this sprite for
        // evolveFrame.
        Sprite? baseFrame = panel.iconFrame!.sprite;
        panel.SetMonster(Creature(1, false), false);
        Assert.Same(panel.evolveFrame, panel.iconFrame.sprite);
        panel.SetMonster(Creature(2, true), false);
        Assert.Same(baseFrame, panel.iconFrame.sprite);
    }

    static TextDamage Number()
    {
        var go = new GameObject("number");
        // Goes on before TextDamage, which has to find its text by itself: nothing here assigns
        // textValue.
        go.AddComponent<Text>();
        return go.AddComponent<TextDamage>();
    }

    [Theory]
    [InlineData(0.5f, "0")]
    [InlineData(1.5f, "2")]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(12.4f, "12")]
    public void DamageNumbersRoundHalvesToEven(float damage, string shown)
    {
        TextDamage number = Number();
        // 2.5 and 3.5 show the rule: they become 2 and 4, where rounding halves up would give 3
        // and 4.
        number.DisplayTextDamage(damage, true);
        Assert.Equal(shown, number.textValue!.text);
    }

    [Theory]
    [InlineData(true, 1f, 0f, 0f)]
    [InlineData(false, 1f, 0.92156863f, 0.015686275f)]
    public void DamageNumbersHopUpThenRemoveThemselves(bool isEnemy, float r, float g, float b)
    {
        TextDamage number = Number();
        number.DisplayTextDamage(4f, isEnemy);
        Assert.Equal(new Color(r, g, b), number.textValue!.color);
        // The number starts at zero size and grows during the hop, so it cannot be seen in the
        // first instant.
        Assert.Equal(Vector3.Zero, number.transform.localScale);
        harness.Seconds(0.3f);
        Assert.InRange(number.transform.localScale.X, 0.5f, 1f);
        // Once the hop lands it stays 9 up and shrinks away.
        harness.Seconds(0.3f);
        Assert.Equal(9f, number.transform.position.Y, 2);
        Assert.InRange(number.transform.localScale.X, 0.01f, 0.99f);
        harness.Seconds(1f);
        // 1.6 s after it was shown the object is destroyed, and a destroyed object reads as false.
        Assert.False(number);
    }

    [Fact]
    public void HealNumbersKeepTheirFractionAndRiseTen()
    {
        TextDamage number = Number();
        number.DisplayTextHeal(2.5f);
        // Unlike damage, which would show 2 here, a heal is not rounded.
        Assert.Equal("2.5", number.textValue!.text);
        Assert.Equal(Color.green, number.textValue.color);
        harness.Seconds(1.02f);
        Assert.Equal(10f, number.transform.position.Y, 2);
    }

    [Fact]
    public void TheWeaponCooldownLocksTheButtonWhileItsFillRunsDown()
    {
        var go = new GameObject("bWeaponAction", typeof(RectTransform));
        go.transform.SetParent(Canvas(), false);
        var button = go.AddComponent<Button>();
        var weapon = go.AddComponent<UIButtonWeaponAction>();
        weapon.iCooldown = new GameObject("iCooldown", typeof(RectTransform)).AddComponent<Image>();
        weapon.LaunchCoolDown(1f);
        Assert.False(button.interactable);
        Assert.Equal(1f, weapon.iCooldown.fillAmount);
        harness.Seconds(0.5f);
        // The tolerance allows for time moving in whole frames, which need not land exactly on
        // half a second.
        Assert.Equal(0.5f, weapon.iCooldown.fillAmount, 0.05f);
        Assert.False(button.interactable);
        // Brings the total to 1.05 s, just past the one-second cooldown.
        harness.Seconds(0.55f);
        Assert.True(button.interactable);
        Assert.Equal(0f, weapon.iCooldown.fillAmount);
    }

    [Fact]
    public void TheTransitionRunsOnlyTheLatestCallbackWhenTheFadeEnds()
    {
        Transition fade = TransitionLayout.Build(Canvas());
        var calls = new List<string>();
        fade.FadeIN(() => calls.Add("first"));
        // Starts again before any time has passed, so the first callback is replaced and must
        // never run.
        fade.FadeIN(() => calls.Add("in"));
        Assert.Empty(calls);
        harness.Seconds(0.6f);
        Assert.Equal(new[] { "in" }, calls);
        Assert.Equal(1f, fade.cover!.color.a);
        // The closed cover catches taps meant for what lies beneath, and must let them through
        // again once it has faded out.
        Assert.True(fade.cover.raycastTarget);

        // Null is allowed: a fade needs no callback.
        fade.FadeOUT(null);
        harness.Seconds(0.6f);
        Assert.Equal(0f, fade.cover.color.a);
        Assert.False(fade.cover.raycastTarget);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AFreeRewardButtonPaysAtOnceAndAPaidOneOnlyForAWatchedAd(bool free, int payouts)
    {
        var go = new GameObject("reward", typeof(RectTransform));
        go.transform.SetParent(Canvas(), false);
        var reward = go.AddComponent<RewardButton>();
        reward.button = go.AddComponent<Button>();
        reward.adIcon = new GameObject("adIcon");
        int paid = 0;
        reward.onAdWatched.AddListener(() => paid++);
        reward.SetFree(free);
        harness.Frame();
        // No ad is watched in this test, so the paid button must leave the count at 0, while the
        // free one pays within the press itself.
        reward.button.Press();
        Assert.Equal(payouts, paid);
        Assert.Equal(!free, reward.adIcon.activeSelf);
    }
}
