using API.LogEvent;
using Engine.UI;
using Game.Core;
using Game.Services.Platform;
using Game.Course.Enemies;

namespace Game.Boot;

/// <summary>
/// The overlay of "MainScene" that holds play back until the skin data, the map and the enemies are ready,
/// then drops the player into play at the saved checkpoint.
/// </summary>
public class MC_LoadingUi : Behaviour
{
    private static readonly WorldLocal<MC_LoadingUi> instance = new();

    public static MC_LoadingUi? Ins => EngineObject.IsAlive(instance.Value) ? instance.Value : null;

    public Image? img;
    public GameObject? UiMainMenu;
    public GameObject? UiInput;
    public GameObject? shoppopup;
    public GameObject? cameraStart;

    public bool isLoaded;
    public bool canLoad;

    /// <summary>Shown on the main menu when the map could not be loaded.</summary>
    public GameObject? mapErrorMessage;

    /// <summary>
    /// Longest wait for the skin data (past it the overlay goes on without) and the time after which a slow map
    /// is reported; play never starts before the map is loaded and set up, so the overlay keeps waiting for it.
    /// </summary>
    public float maxReadyWait = 10f;

    public const float EnemyWatchdogSeconds = 5f;

    protected override void Awake() => instance.Value = this;

    protected override void OnEnable()
    {
        isLoaded = false;
        canLoad = false;
        if (mapErrorMessage != null) mapErrorMessage.SetActive(false);
        if (img != null) img.FillAmount = 0.8f;
        StartCoroutine(LoadRoutine());
    }

    private IEnumerator<object?> LoadRoutine()
    {
        if (cameraStart != null) cameraStart.SetActive(true);
        yield return new WaitForEndOfFrame();
        yield return new WaitForSeconds(0.1f);

        var shop = GameController.Instance.shopSkin;
        if (shop != null) shop.GetDataSkin();
        yield return new WaitForSeconds(0.2f);

        foreach (object? step in WaitBounded(() => shop == null || shop.isGetdataDone, "the skin data")) yield return step;
        foreach (object? step in WaitForMap()) yield return step;
        if (MC_GameManager.Instance.mapMana is { loadFailed: true })
        {
            BackToMenuWithMapError();
            yield break;
        }
        yield return new WaitForSeconds(0.2f);

        StartCoroutine(EnemyWatchdog());
        while (!canLoad && MC_EnemyManager.Ins is not { isCreateEnemy: true }) yield return null;

        if (cameraStart != null) cameraStart.SetActive(false);
        yield return new WaitForEndOfFrame();

        isLoaded = true;
        if (UiMainMenu != null) UiMainMenu.SetActive(false);
        if (UiInput != null) UiInput.SetActive(true);
        MC_SavePref.SetRunNow(0);
        MC_GameManager.Instance.mapMana?.Rw_ContinueGame();
        MC_SavePref.RunMainMapAgain(false);
        if (shoppopup != null) shoppopup.SetActive(true);
        GameObject.SetActive(false);
        LogEventManager.Ins?.LogFirebaseEvent("level_start",
        [
            new AnalyticsParameter("level", MC_SavePref.GetIdLvMap()),
            new AnalyticsParameter("map_id", MC_SavePref.GetIdMapEvent()),
            new AnalyticsParameter("time_played", "0"),
        ]);
    }

    private IEnumerable<object?> WaitBounded(Func<bool> ready, string what)
    {
        float waited = 0f;
        while (!ready())
        {
            if (waited >= maxReadyWait)
            {
                Debug.LogWarning($"Loading overlay: {what} not ready after {maxReadyWait.ToString(CultureInfo.InvariantCulture)} s; going on");
                yield break;
            }
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
    }

    /// <summary>Until the map is loaded and set up or its load failed; a slow map is reported once, never skipped.</summary>
    private IEnumerable<object?> WaitForMap()
    {
        float waited = 0f;
        bool reported = false;
        while (MC_GameManager.Instance.mapMana is { isLoaded: false, loadFailed: false })
        {
            if (!reported && waited >= maxReadyWait)
            {
                reported = true;
                Debug.LogWarning($"Loading overlay: the map not ready after {maxReadyWait.ToString(CultureInfo.InvariantCulture)} s; still waiting");
            }
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
    }

    /// <summary>No map to play: the overlay gives way to the main menu, which says so.</summary>
    private void BackToMenuWithMapError()
    {
        Debug.LogError("Loading overlay: the map could not be loaded; back to the menu");
        if (cameraStart != null) cameraStart.SetActive(false);
        if (UiInput != null) UiInput.SetActive(false);
        if (UiMainMenu != null) UiMainMenu.SetActive(true);
        if (mapErrorMessage != null) mapErrorMessage.SetActive(true);
        GameObject.SetActive(false);
    }

    private IEnumerator<object?> EnemyWatchdog()
    {
        yield return new WaitForSeconds(EnemyWatchdogSeconds);
        MC_EnemyManager? enemies = MC_EnemyManager.Ins;
        if (enemies is { isCreateEnemy: true }) yield break;
        canLoad = true;
        LogEventManager.Ins?.LogFirebaseEvent("loadFirstGame",
        [
            new AnalyticsParameter("isLoaded", Flag(enemies?.isLoaded)),
            new AnalyticsParameter("isLoadEnemy", Flag(enemies?.isLoadEnemy)),
            new AnalyticsParameter("isCreateEnemy", Flag(enemies?.isCreateEnemy)),
        ]);
    }

    private static string Flag(bool? value) => value == true ? "True" : "False";
}
