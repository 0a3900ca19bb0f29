using System.Text.Json;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.Platform;
using Lexitile.Screens;

namespace Lexitile.Tests.Progression;

/// <summary>Getting around the home screen and the level path, and reading what they reported.</summary>
internal static class PathKit
{
    /// <summary>A run whose saved state already holds these integer keys, on the home screen with the first-run privacy panel answered.</summary>
    public static GameHost Game(params (string Key, int Value)[] saved)
    {
        var game = new GameHost(prepare: s => { foreach (var (k, v) in saved) s.SetInt(k, v); });
        game.AcceptPrivacyPanel();
        return game;
    }

    /// <summary>Presses play on the home screen and waits for the level path.</summary>
    public static void OpenPath(GameHost game)
    {
        game.Tap("PlayButton");
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == LevelPathScene.Name && GamePathStarted(), 3f));
    }

    static bool GamePathStarted() => Lexitile.Progression.GamePathHandler.Instance != null;

    /// <summary>Analytics events written so far: name and parameters.</summary>
    public static List<(string Name, Dictionary<string, string> Params)> Events()
    {
        var path = AnalyticsSdk.EventsPath;
        var list = new List<(string, Dictionary<string, string>)>();
        if (path == null || !File.Exists(path)) return list;
        foreach (var line in File.ReadAllLines(path))
        {
            using var doc = JsonDocument.Parse(line);
            var p = new Dictionary<string, string>();
            foreach (var prop in doc.RootElement.GetProperty("parameters").EnumerateObject()) p[prop.Name] = prop.Value.GetString();
            list.Add((doc.RootElement.GetProperty("name").GetString(), p));
        }
        return list;
    }

    public static bool Logged(string name) => Events().Any(e => e.Name == name);

    public static int Played(GameHost game, string sound) => game.Audio.Played.Count(n => n == sound);

    /// <summary>Holds the back key down for some frames, then lets it go.</summary>
    public static void HoldBack(GameHost game, int frames)
    {
        game.Runtime.Input.SetBackKey(true);
        game.Step(frames);
        game.Runtime.Input.SetBackKey(false);
        game.Step();
    }

    /// <summary>Window y of an object's centre as a share of the screen height, from the top.</summary>
    public static float ScreenShareFromTop(GameHost game, SceneObject o) => game.ScreenPointOf(o).Y / Viewport.ReferenceHeight;
}
