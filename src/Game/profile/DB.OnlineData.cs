using System;
using System.Collections;
using System.Text.Json;
using Engine.Application;
using Engine.Networking;
using Engine.Rendering;
using Engine.Routines;

/// <summary>
/// The online game data: at start the promoted-games document is fetched from the data endpoint,
/// then its pictures one after another. It lives in memory only. Everything from outside is
/// bounded (time, bytes, picture size) and any failure is one log line; the game never waits on it.
/// </summary>
public partial class DB
{
    /// <summary>The document's path on the endpoint.</summary>
    public const string ServerDataPath = "gamesdata/games_server_data.json";

    /// <summary>Configured: the record used until a document arrives, then the fetched one.</summary>
    public ServerPrefs serverPrefs = new();

    /// <summary>This application's entry in <see cref="serverPrefs"/>, once found.</summary>
    public GameData? mygameData;

    /// <summary>Configured: fetch the document at start.</summary>
    public bool getServerData = true;

    /// <summary>Configured: the data endpoint (scheme and host, optionally a folder); empty fetches nothing. The command line's --data-server wins.</summary>
    public string dataServerUrl = "";

    /// <summary>Configured: this application's identifier in the document.</summary>
    public string appBundle = "com.ironline.game";

    /// <summary>Configured: the most bytes the document may have.</summary>
    public long maxDocumentBytes = 256 * 1024;

    /// <summary>Configured: the most bytes one picture may have.</summary>
    public long maxPictureBytes = 4 * 1024 * 1024;

    partial void StartOnlineData()
    {
        if (!getServerData) return;
        string endpoint = World.App.DataServerOverride ?? dataServerUrl;
        if (string.IsNullOrWhiteSpace(endpoint))
        {
            Log.Info("Online data: no data server configured; nothing fetched.");
            return;
        }
        if (World.App.InternetReachability == NetworkReachability.NotReachable) return;
        StartCoroutine(GetOnlineData(endpoint));
    }

    /// <summary>The document's address: the endpoint with the document's path under it.</summary>
    public static string DocumentAddress(string endpoint) => endpoint.TrimEnd('/') + "/" + ServerDataPath;

    public IEnumerator GetOnlineData(string endpoint)
    {
        WebRequest request = World.App.Web.Get(DocumentAddress(endpoint), World.App.Web.Limits with { MaxBytes = maxDocumentBytes });
        yield return request;
        if (request.IsNetworkError)
        {
            Log.Info("Error: " + request.Error);
            yield break;
        }
        // An error status is read like any other body: a server may explain itself in the document's shape.
        byte[] body = request.Bytes;
        var parse = BackgroundWork<ServerPrefs?>.Run(() => Parse(body));
        yield return parse;
        ServerPrefs? fetched = parse.Result;
        if (fetched == null) yield break;
        serverPrefs = fetched;
        mygameData = null;
        if (serverPrefs.cpData.Length > 0) StartCoroutine(GetCrossPromotionTexture(0));
    }

    /// <summary>The document, or null when it is not one (dropped without a message).</summary>
    public static ServerPrefs? Parse(byte[] body)
    {
        try
        {
            ServerPrefs? prefs = JsonSerializer.Deserialize(body, ServerPrefsJson.Default.ServerPrefs);
            if (prefs == null) return null;
            // Nulls in the document become empty lists and entries, so no reader meets a hole.
            prefs.gameData = Array.FindAll(prefs.gameData ?? Array.Empty<GameData>(), g => g != null);
            prefs.cpData = Array.FindAll(prefs.cpData ?? Array.Empty<CrossPromotionData>(), c => c != null);
            return prefs;
        }
        catch (JsonException)
        {
            return null;
        }
        catch (NotSupportedException)
        {
            return null;
        }
    }

    public IEnumerator GetCrossPromotionTexture(int i)
    {
        ServerPrefs prefs = serverPrefs;
        if (i < 0 || i >= prefs.cpData.Length) yield break;
        CrossPromotionData entry = prefs.cpData[i];
        WebRequest request = World.App.Web.GetImage(entry.texturePath ?? "", World.App.Web.Limits with { MaxBytes = maxPictureBytes });
        yield return request;
        if (request.Error != null || request.Image is not { } image)
        {
            Log.Info(request.Error ?? "no picture");
            yield break;
        }
        var texture = new Texture2D();
        texture.SetPixels(image.Width, image.Height, image.Rgba);
        entry.tex = texture;
        // A newer document may have arrived meanwhile: its own chain fetches its pictures.
        if (ReferenceEquals(prefs, serverPrefs) && i + 1 < prefs.cpData.Length) StartCoroutine(GetCrossPromotionTexture(i + 1));
    }

    /// <summary>This application's entry of the document (the last match wins), or null.</summary>
    public GameData? GetMyAppGameData()
    {
        if (mygameData != null) return mygameData;
        foreach (GameData entry in serverPrefs.gameData ?? Array.Empty<GameData>())
        {
            if (entry != null && entry.appBundle == appBundle) mygameData = entry;
        }
        return mygameData;
    }

    public bool isServerPrefAvailable() => serverPrefs.gameData is { Length: > 0 } && serverPrefs.cpData is { Length: > 0 };
}
