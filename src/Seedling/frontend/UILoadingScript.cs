using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.ui.hud;

namespace Seedling.frontend;

/// <summary>
/// The loading overlay kept across scene loads: a bar and a percentage over a background load, and
/// the new scene held back until the overlay has shown for at least <see cref="MIN_TIME_TO_SHOW"/>.
/// The minimum counts real time, so a load started under a stopped clock still arrives.
/// </summary>
public class UILoadingScript : Behaviour
{
    public static UILoadingScript? Instance;
    public const float MIN_TIME_TO_SHOW = 1.0f;

    public AsyncOperation? currentLoadingOperation;
    public bool isLoading;
    public GameObject? barFill;
    public Vector3 barFillLocalScale;
    public Text? percentLoadedText;
    public float timeElapsed;
    public bool hideProgressBar;
    public bool hidePercentageText;
    public UIFade? fade;

    /// <summary>The panel shown while loading (the overlay's own object stays alive to keep counting).</summary>
    public GameObject? panel;

    /// <summary>Forgets the overlay of an earlier run (tests start clean).</summary>
    internal static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this && !Instance.IsDestroyed)
        {
            Destroy(GameObject.Transform.Root.GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject.Transform.Root.GameObject);
        Configure();
        Hide();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Configure()
    {
        if (barFill is not null)
        {
            barFillLocalScale = barFill.Transform.LocalScale;
            barFill.Transform.Parent?.GameObject.SetActive(!hideProgressBar);
        }
        percentLoadedText?.GameObject.SetActive(!hidePercentageText);
    }

    public void Show(AsyncOperation load)
    {
        (panel ?? GameObject).SetActive(true);
        currentLoadingOperation = load;
        load.AllowSceneActivation = false;
        SetProgress(0);
        fade?.dofadein();
        isLoading = true;
        timeElapsed = 0;
    }

    public void SetProgress(float p)
    {
        if (barFill is not null) barFill.Transform.LocalScale = new Vector3(p, barFillLocalScale.Y, barFillLocalScale.Z);
        if (percentLoadedText is not null)
            percentLoadedText.Value = ((int)MathF.Ceiling(p * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    protected override void Update()
    {
        if (!isLoading || currentLoadingOperation is null) return;
        SetProgress(currentLoadingOperation.Progress);
        if (currentLoadingOperation.IsDone)
        {
            Hide();
            fade?.dofadeout();
            return;
        }
        timeElapsed += Time.UnscaledDeltaTime;
        if (timeElapsed >= MIN_TIME_TO_SHOW) currentLoadingOperation.AllowSceneActivation = true;
    }

    public void Hide()
    {
        (panel ?? GameObject).SetActive(false);
        isLoading = false;
        currentLoadingOperation = null;
    }
}

/// <summary>A control that changes scene through the loading overlay.</summary>
public class UIDummy : Behaviour
{
    public string sceneToTransitionTo = "";

    public void Transition()
    {
        if (UILoadingScript.Instance is not { } overlay)
        {
            Log.Warning("No loading overlay; changing scene at once");
            SceneManager.LoadScene(sceneToTransitionTo);
            return;
        }
        overlay.Show(SceneManager.LoadSceneAsync(sceneToTransitionTo));
    }
}
