using PhotoFinish.Content.Ads;
using PhotoFinish.Content.Configs;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Content.Scenes;

/// <summary>
/// The scene the app opens with. It provides the managers that carry scene references; the others are
/// created on first use. GameManager comes first, so its start-up runs before anything else wakes.
/// </summary>
internal static class FirstScene
{
    public const string Name = "Main";

    public static void Build()
    {
        var game = new GameObject("GameManager");
        game.AddComponent<GameManager>().AlreadyCreated = true;

        var data = new GameObject("DataManager");
        var dataManager = data.AddComponent<DataManager>();
        dataManager.AlreadyCreated = true;
        dataManager.appSO = Resources.Load<AppConfigSO>(ContentPaths.AppConfig)!;
        dataManager.defaultConfigSO = Resources.Load<ConfigSO>(ContentPaths.DefaultConfig)!;
        dataManager.defaultUDMSaveList = Resources.Load<UDModelSaveList>(ContentPaths.DefaultSaveList)!;

        UiRoot.Build();

        // What a real ad network would draw over the game; idle unless advertising is switched on.
        new GameObject(nameof(SampleAdStage)).AddComponent<SampleAdStage>();

        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = TrackLayout.CameraSize;
        var follow = cameraObject.AddComponent<CameraFollow>();
        follow.m_XOffset = TrackLayout.CameraOffsetX;

        var container = new GameObject("SceneContainer");

        var level = new GameObject("LevelManager");
        var levelManager = level.AddComponent<LevelManager>();
        levelManager.AlreadyCreated = true;
        levelManager.cameraFollow = follow;
        levelManager.gSceneContainer = container;
    }
}
