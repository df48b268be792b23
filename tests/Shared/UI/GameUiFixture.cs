using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.UI;

/// <summary>The game scene as far as the interface needs it: the data, the registry with one map, Game and the whole interface.</summary>
internal sealed class GameUiFixture : IDisposable
{
    public readonly GameHarness harness = new();
    public Game game = null!;
    public GameUi ui = null!;

    public GameUiFixture(int level = 3, Action<GameObject>? buildMap = null)
    {
        ADataManager.SetInt("LEVEL", level);
        Resources.Register("Maps/MapHub", MapTemplate("MapHub", buildMap));
        harness.LoadScene("game", () =>
        {
            new GameObject("DataManager").AddComponent<DataManager>();
            new GameObject("ResourcesManager").AddComponent<ResourcesManager>();
            game = new GameObject("Game").AddComponent<Game>();
            ui = GameSceneUi.Build(game);
        });
    }

    public static GameObject MapTemplate(string name, Action<GameObject>? build = null)
        => Templates.Create(name, go =>
        {
            go.AddComponent<Map>();
            build?.Invoke(go);
        });

    /// <summary>Presses a key for one frame and releases it the next, as a player would.</summary>
    public void Tap(KeyCode key)
    {
        Input.SetKey(key, true);
        harness.Frame();
        Input.SetKey(key, false);
        harness.Frame();
    }

    public void Dispose() => harness.Dispose();
}
