namespace Kelvane;

/// <summary>
/// The addresses the game opens in the browser, read from content/Links.json: the players' chat
/// server invite and the console edition's store page. Each is added to the addresses the
/// application may open; a missing or unreadable file is logged and the links stay empty.
/// </summary>
public sealed class GameLinks
{
    public string discordInvite = "";
    public string consoleStore = "";

    static GameLinks? current;

    static GameLinks() => GameLoop.Resetting += () => current = null;

    /// <summary>The links, read once from the content.</summary>
    public static GameLinks Current => current ??= Load();

    static GameLinks Load()
    {
        var links = new GameLinks();
        var asset = Resources.Load<TextAsset>("Links");
        if (asset == null)
        {
            Debug.LogWarning("[GameLinks] no Links file in the content: the links open nothing");
            return links;
        }
        try
        {
            links = Json.Deserialize<GameLinks>(asset.text) ?? links;
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException)
        {
            Debug.LogError($"[GameLinks] Links.json is not readable ({e.Message}): the links open nothing");
            return new GameLinks();
        }
        links.discordInvite ??= "";
        links.consoleStore ??= "";
        foreach (string url in new[] { links.discordInvite, links.consoleStore })
            if (url.StartsWith("https://", StringComparison.Ordinal) && !Application.allowedUrls.Contains(url)) Application.allowedUrls.Add(url);
        return links;
    }
}
