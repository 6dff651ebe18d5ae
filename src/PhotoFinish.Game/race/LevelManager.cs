using InHouseSDK;
using PhotoFinish.Engine.Core;

/// <summary>
/// Owns the current race: which theme scene is loaded, the flags its runners and lines share, the
/// options that last only while the app runs, and the global time scale.
/// </summary>
public class LevelManager : SSingleton<LevelManager>
{
    public bool IsFinished;
    public bool IsCheered;

    /// <summary>How many runners of the current race have crossed the finish line; the next one takes this place.</summary>
    public int FinishedCount;
    public int CurSkinId = -1;
    public int PlayCounter;
    public CameraFollow cameraFollow = null!;
    public GameObject gSceneContainer = null!;
    public bool IsAskRemove;
    public bool IsRandomPosition;

    private BaseScene? curScene;
    private bool isHideRanking;

    public bool IsHideRanking => isHideRanking;

    public BaseScene? CurScene => curScene;

    protected override void OnInited()
    {
        cameraFollow.Clear();
    }

    protected override void Start()
    {
        StartApp();
    }

    public void StartApp()
    {
        isHideRanking = DataManager.Instance.IsHideRanking();
        CurSkinId = -1;
        IsAskRemove = true;
        IsRandomPosition = true;
        UIManager.Instance.ShowScreen<ScreenLoading>();
    }

    /// <summary>Loads the theme (reusing the loaded scene for the same theme) and draws it.</summary>
    public void PlayRace(int id)
    {
        if (id != CurSkinId && curScene.IsAlive())
        {
            curScene.Exit();
            curScene.Clean();
            DestroyImmediate(curScene.GameObject);
            curScene = null;
        }

        if (!curScene.IsAlive())
        {
            CurSkinId = id;
            curScene = GetScene(id);
            if (curScene is null)
            {
                return;
            }
        }

        cameraFollow.Clear();
        AudioManager.Instance.StopMusic();
        curScene.Draw();

        UIManager.Instance.ShowScreen<ScreenPlay>(true, true);
        UIManager.Instance.ShowPopup<PopupOption>(true);
    }

    /// <summary>A new copy of the theme's scene under the scene container, or none for an id no theme carries.</summary>
    public BaseScene? GetScene(int id)
    {
        GameObject? template = null;
        foreach (var column in DataManager.Instance.appSO.Items)
        {
            foreach (var item in column.Items)
            {
                if (item.id == id)
                {
                    template = item.pfScene;
                    break;
                }
            }

            if (template is not null)
            {
                break;
            }
        }

        if (template is null)
        {
            SLogger.Log(Channel.InHouseSDK, Priority.Error, "No race scene for theme " + id);
            return null;
        }

        var copy = Instantiate(template, gSceneContainer.Transform);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.Transform.SetAsLastSibling();
        return copy.GetComponent<BaseScene>();
    }

    public void Retry()
    {
        Instance.PlayRace(CurSkinId);
    }

    public void ReadyRace()
    {
        Time.TimeScale = 1f;
        IsFinished = false;
        IsCheered = false;
        FinishedCount = 0;
        curScene?.ReadyRace();
    }

    public void StartRace()
    {
        curScene?.StartRace();
    }

    public void PauseRace(bool isPaused)
    {
        Time.TimeScale = isPaused ? 0f : 1f;
        cameraFollow.onWorking = !isPaused;
        curScene?.PauseRace(isPaused);
    }

    public void ExitRace()
    {
        cameraFollow.Clear();
        if (!curScene.IsAlive())
        {
            curScene = null;
            return;
        }

        curScene.Exit();
        curScene.Clean();
        DestroyImmediate(curScene.GameObject);
        curScene = null;
    }

    public void SetHideRanking(bool hide)
    {
        isHideRanking = hide;
        DataManager.Instance.SetHideRanking(hide);
        ListenerManager.Instance.Broadcast(ListenType.SETTING_HIDE_RANKING, hide);
    }
}
