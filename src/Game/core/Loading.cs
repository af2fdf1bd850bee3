using System;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The loading screen: a tip, a background for the kind of match being entered, and a bar that
/// follows the scene load. A temporary screen outlives the scene change and counts its own time.
/// </summary>
public class Loading : Component
{
    public RawImage? loadingBG;
    public Image? loadingBar;
    public GameObject? TDMSpecific;
    public GameObject? CompaignSpecific;
    public Texture2D[] bgImages = Array.Empty<Texture2D>();
    public Texture2D? tdmBG;
    public Text? Tipstext;
    public string[] Tips = Array.Empty<string>();
    public bool isTemporaryLoading;
    public float delayTime = 60f;

    public bool IsTemporaryLoading { get => isTemporaryLoading; set => isTemporaryLoading = value; }

    protected override void Awake()
    {
        // Kept on creation rather than before the first frame: a small scene can finish loading
        // in the very next frame, before this screen's first-frame step would run.
        if (isTemporaryLoading) World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable()
    {
        if (Tipstext != null && Tips.Length > 0) Tipstext.Value = Tips[Random.Shared.Next(Tips.Length)];

        SoundManager sound = Toolbox.Soundmanager;
        sound.PlaySound(sound.Loading);

        if (Toolbox.GameManager.isTDM_match)
        {
            TDMSpecific?.SetActive(true);
            SetBackground(tdmBG);
        }
        else
        {
            TDMSpecific?.SetActive(false);
            CompaignSpecific?.SetActive(true);
            if (bgImages.Length > 0) SetBackground(bgImages[Random.Shared.Next(bgImages.Length)]);
        }
    }

    protected override void Update()
    {
        GameManager gm = Toolbox.GameManager;
        if (loadingBar != null && gm.async != null) loadingBar.FillAmount = gm.async.Progress;

        if (!isTemporaryLoading) return;
        delayTime -= Time.DeltaTime;
        if (delayTime > 0f) return;
        isTemporaryLoading = false;
        // Not there yet: the scene change removes the screen once the load is done.
        if (World.Scenes.Active.BuildIndex == gm.nextSceneIndex) World.Destroy(GameObject);
    }

    protected override void OnDestroy() => AdsManager.instance?.HideBannerAd();

    private void SetBackground(Texture2D? picture)
    {
        if (loadingBG != null) loadingBG.Texture = picture;
    }
}
