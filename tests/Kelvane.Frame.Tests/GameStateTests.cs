/*
 * Drives a booted game through its states and checks the state reached, the menus showing, the
 * onStateChange events and the map. Most tests start from Booted, which fixes the saved level, and
 * then step frames or seconds, because Home shows in the first frame and gives way to Playing by
 * itself soon after. A test that needs Home therefore acts after a single frame, and one that
 * needs play waits 0.2 seconds or sets the state.
 */
using Kelvane.Loomkit;

namespace Kelvane.Tests.Frame;

public class GameStateTests
{
    static GameTestHarness Booted(int level = 3)
    {
        // The level is saved before the boot so the game starts with it. The default is 3 because
        // below that Playing leaves the Home menu up, which would upset the menu checks.
        var h = new GameTestHarness(() => ADataManager.SetInt("LEVEL", level));
        h.Boot();
        return h;
    }

    /// <summary>Which of the full-screen menus is showing (the HUD stays under them once shown).</summary>
    static string Shown(Game g)
    {
        // Joining the names makes two menus showing at once, such as "Home+Win", fail against a
        // single expected name; an empty result means none of the three.
        var shown = new List<string>();
        if (g.menuHome.IsShown) shown.Add("Home");
        if (g.menuLose.IsShown) shown.Add("Lose");
        if (g.menuWin.IsShown) shown.Add("Win");
        return string.Join("+", shown);
    }

    /// <summary>
    /// From Home, Win and Lose are ignored, and asking for the present state again raises no event.
    /// A won game can still turn into a lost one.
    /// </summary>
    [Theory]
    [InlineData(Game.States.Playing, "Win", Game.States.Win, 1, "Win")]
    [InlineData(Game.States.Win, "Win", Game.States.Win, 0, "Win")]
    [InlineData(Game.States.Playing, "Lose", Game.States.Lose, 1, "Lose")]
    [InlineData(Game.States.Win, "Lose", Game.States.Lose, 1, "Lose")]
    [InlineData(Game.States.Home, "Lose", Game.States.Home, 0, "Home")]
    [InlineData(Game.States.Home, "Win", Game.States.Home, 0, "Home")]
    [InlineData(Game.States.Playing, "Playing", Game.States.Playing, 0, "")]
    [InlineData(Game.States.Lose, "Home", Game.States.Home, 1, "Home")]
    public void TransitionTable(Game.States from, string call, Game.States expected, int events, string menu)
    {
        using GameTestHarness h = Booted();
        h.Frame();
        Game g = h.Game;
        Reach(g, from);
        int heard = 0;
        // Added after Reach, so the transitions that only set the test up are not counted.
        g.onStateChange.AddListener(_ => heard++);
        switch (call)
        {
            case "Win": g.Win(); break;
            case "Lose": g.Lose(); break;
            case "Playing": g.state = Game.States.Playing; break;
            case "Home": g.state = Game.States.Home; break;
        }
        Assert.Equal(expected, g.state);
        Assert.Equal(events, heard);
        Assert.Equal(menu, Shown(g));
    }

    // Drives the machine into a state the way play does.
    static void Reach(Game g, Game.States target)
    {
        // One frame after the boot the game is already Home. Win and Lose do nothing from there,
        // so both are reached through Playing.
        if (target == Game.States.Home) return;
        g.state = Game.States.Playing;
        if (target == Game.States.Win) g.Win();
        if (target == Game.States.Lose) g.Lose();
    }

    [Fact]
    public void HomeEntersPlayingATenthOfASecondAfterItShows()
    {
        using GameTestHarness h = Booted();
        h.Frame();
        Assert.Equal(Game.States.Home, h.Game.state);
        // Twice the delay, so the length of a frame can't decide the result.
        h.Seconds(0.2f);
        Assert.Equal(Game.States.Playing, h.Game.state);
        Assert.Equal("", Shown(h.Game));
        Assert.True(h.Game.menuGame.IsShown);
    }

    /// <summary>
    /// Listeners can't take the Playing event as a sign that the Home menu is gone: at level 1 the
    /// event comes once and Home stays up.
    /// </summary>
    [Fact]
    public void BelowLevelThreePlayingRaisesTheEventButKeepsTheMenus()
    {
        using GameTestHarness h = Booted(level: 1);
        h.Frame();
        int heard = 0;
        h.Game.onStateChange.AddListener(s => { if (s == Game.States.Playing) heard++; });
        h.Seconds(0.2f);
        Assert.Equal(Game.States.Playing, h.Game.state);
        Assert.Equal(1, heard);
        Assert.Equal("Home", Shown(h.Game));
    }

    /// <summary>
    /// Static because the scene creates the listeners by type, with no reference to the test. It
    /// outlives a test, so it must be cleared before use.
    /// </summary>
    static readonly List<string> heardAtStart = new();

    class EarlyListener : QZBehaviour
    {
        /// <summary>
        /// Uses GAME during the creation step, so the game must have set its handle by then.
        /// </summary>
        public override void Awake() { base.Awake(); GAME.onStateChange.AddListener(s => heardAtStart.Add("awake:" + s)); }
    }

    class LateListener : QZBehaviour
    {
        public override void Start() => GAME.onStateChange.AddListener(s => heardAtStart.Add("start:" + s));
    }

    [Fact]
    public void OnlyCreationStepListenersHearTheStartUpHome()
    {
        heardAtStart.Clear();
        using var h = new GameTestHarness();
        // The listeners are part of the scene that builds the game, so they exist early enough to
        // hear its first state. Added after a normal boot, both would miss it.
        SceneManager.Register("Listening", () =>
        {
            GameScene.Build();
            new GameObject("listeners", typeof(EarlyListener), typeof(LateListener));
        });
        QZBootstrapper.ExecuteQZManager();
        SceneManager.LoadScene("Listening");
        h.Frame();
        Assert.Equal(new[] { "awake:Home" }, heardAtStart);
    }

    [Fact]
    public void AMapSwapInstantiatesTheMapUnderItsNameClearsPopupsAndDropsTheOldMapAtTheEndOfTheFrame()
    {
        using GameTestHarness h = Booted();
        h.Seconds(0.2f);
        Game g = h.Game;
        Map first = g.map!;
        var popup = new GameObject("popup");
        popup.transform.SetParent(g.menuGame.popupBackground!.transform, false);

        // Destroy takes effect at the end of the frame, so old and new map overlap. Only code
        // running inside the frame can see that, hence the probe's Update.
        bool bothAliveDuringTheFrame = false;
        var probe = new GameObject("probe").AddComponent<FrameProbe>();
        probe.action = () =>
        {
            g.GoToMap("Forest-1");
            bothAliveDuringTheFrame = first && g.map && first != g.map;
        };
        h.Frame();

        Assert.True(bothAliveDuringTheFrame);
        Assert.Equal("MapForest-1", g.map!.name);
        // A destroyed object converts to false although the C# reference is still held, so this
        // tests destruction where a null check on the reference would not.
        Assert.False(first);
        Assert.False(popup);
        Assert.Same(g.transform, g.map.transform.parent);
        Assert.Equal(Game.States.Playing, g.state);
    }

    class FrameProbe : Script
    {
        public Action? action;
        /// <summary>
        /// The action is dropped after its first run, so later frames don't repeat the swap.
        /// </summary>
        public override void Update() { action?.Invoke(); action = null; }
    }

    /// <summary>
    /// The request leaves a log entry and the same map, yet the game is Playing one frame later.
    /// </summary>
    [Fact]
    public void AMapChangeAskedWhileHomeDoesNotSwapTheMap()
    {
        using GameTestHarness h = Booted();
        h.Frame();
        Map first = h.Game.map!;
        h.Game.GoToMap("MapDesert-1");
        h.Frame();
        Assert.True(first);
        Assert.Same(first, h.Game.map);
        Assert.Equal(Game.States.Playing, h.Game.state);
        Assert.True(h.engine.Logged("[Game] GoToMap(MapDesert-1) while already Home"));
    }

    /// <summary>
    /// A load takes one off the chance and keeps it between 1 and 90: 5 gives 4, 200 gives 199 and
    /// is cut to 90, and 1 gives 0 and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(200, 90)]
    [InlineData(5, 4)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void EggChanceAfterAMapLoad(int before, int after)
    {
        using GameTestHarness h = Booted();
        h.Frame();
        QZBehaviour.DATAMANAGER.SetChanceToGetEgg(before);
        h.Game.OnMapLoaded(h.Game.map!);
        Assert.Equal(after, QZBehaviour.DATAMANAGER.GetChanceToGetEgg());
    }

    [Fact]
    public void TheVersionTextEndsAfterTheSdkVersionWithoutASample()
    {
        using GameTestHarness h = Booted();
        h.Frame();
        Assert.Equal("v" + Application.version + "  sdk" + QZConfig.VERSION, h.Game.GetGameVersion());
    }
}
