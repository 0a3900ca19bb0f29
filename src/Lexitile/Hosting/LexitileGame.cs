using System.Reflection;
using Lexitile.Engine;
using Lexitile.Platform;
using Lexitile.Progression;
using Lexitile.Screens;
using Lexitile.Ui;

namespace Lexitile.Hosting;

/// <summary>Starts a run: fresh class-wide state, the saved-state store, the three scenes, the home scene first.</summary>
public static class LexitileGame
{
    public const string StoreFileName = "prefs.db";

    /// <summary>Boots the game on a runtime; returns the opened store (the caller closes it at the end of the run).</summary>
    public static IKeyValueStore Boot(Runtime runtime, BootOptions options, IKeyValueStore openedStore = null)
    {
        runtime.MakeCurrent();   // the run's own state (see PerGame) is the booting runtime's
        SortingLayers.Configure(Layers.DrawingOrder);
        BuildSettings.Load(options.SettingsPath, runtime.Log);
        KavroPlugin.MoreAppsThumb.HostOverride = options.FeedHost;
        KavroPlugin.Utilities.Configure(options.FeedTimeLimit);
        Ads.HouseAds.Current.Fill = options.AdFill ?? BuildSettings.Current.AdFill;
        Ads.HouseAds.Current.LoadSeconds = options.AdLoadSeconds ?? BuildSettings.Current.AdLoadSeconds;
        Ui.Adverts.Current = new Ads.GameAdverts();
        Gameplay.LevelEnd.Current = new GameLevelEnd();
        Gameplay.MadeLevels.Prepare();
        var store = openedStore ?? new SqliteKeyValueStore(Path.Combine(runtime.Platform.PersistentDataPath, StoreFileName), runtime.Log);
        Prefs.Bind(store);
        // A save file read only late (it was locked or unreadable at start) may change balances under the counters.
        store.ValuesReplaced += Wallet.RaiseChanged;
        LevelCompletionRecord.Recover(runtime.Log);

        // No rewarded-video request carries over from one scene into the next.
        runtime.Scenes.Loaded += Ads.AdMobAdHandler.OnSceneLoaded;
        runtime.Scenes.Register(HomeScene.Name, HomeScene.Build);
        runtime.Scenes.Register(LevelPathScene.Name, LevelPathScene.Build);
        runtime.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        // Scene changes are quiet moments: fold the store's log into its file then. A puzzle left
        // during a first completion's celebration (by the back key) still counts as finished.
        runtime.Scenes.Unloading += scene =>
        {
            if (scene == GameplayScene.Name) LevelCompletionRecord.Recover(runtime.Log);
            store.Save();
        };

        if (options.Level is int level)
        {
            void OpenLevel(string scene)
            {
                if (scene != HomeScene.Name) return;
                runtime.Scenes.Loaded -= OpenLevel;
                GamePathHandler.clickedLevel = level;
                runtime.Scenes.Load(GameplayScene.Name);
            }
            runtime.Scenes.Loaded += OpenLevel;
        }
        else if (options.Scene is string first && first != HomeScene.Name)
        {
            void OpenScene(string scene)
            {
                if (scene != HomeScene.Name) return;
                runtime.Scenes.Loaded -= OpenScene;
                runtime.Scenes.Load(first);
            }
            runtime.Scenes.Loaded += OpenScene;
        }
        FocusRingLook.Apply(runtime.Focus);
        runtime.Scenes.Load(HomeScene.Name);
        return store;
    }
}
