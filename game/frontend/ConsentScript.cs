using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.Frontend;

/// <summary>
/// The consent screen: shows the consent dialog (its object's first child) until the player has agreed
/// once, then passes straight on to the next scene. Analytics and adverts start with the answer: after
/// a yes (now or at an earlier start) both with consent; after a no analytics record nothing and adverts
/// are told there is no consent. Either way the game goes on.
/// </summary>
public sealed class ConsentScript : Component
{
    public int nextSceneIndex = 1;
    /// <summary>The privacy policy, read in the game.</summary>
    public PrivacyPage? privacyPage;
    /// <summary>The terms' address; their button is only built while the shipped settings give one.</summary>
    public string TermConditionsLink = "";
    public GameObject? dialog;

    protected override void Start()
    {
        dialog = transform.GetChild(0).gameObject;
        if (PlayerPrefs.GetInt(ProgressKeys.IsFirstTime) != 0) GoOn(consent: true);
        else dialog.SetActive(true);
    }

    public void Yes()
    {
        PlayerPrefs.SetInt(ProgressKeys.IsFirstTime, 1);
        GoOn(consent: true);
    }

    /// <summary>Stores nothing: a player who declines is asked again at the next start.</summary>
    public void No() => GoOn(consent: false);

    private void GoOn(bool consent)
    {
        PlatformServices.Analytics.SetConsent(consent);
        Advertising.Initialize(consent);
        dialog?.SetActive(false);
        SceneManager.LoadScene(nextSceneIndex);
    }

    public void openPrivacyPolicy() => privacyPage?.Open();

    public void openTermPolicy() => PlatformServices.OpenURL(TermConditionsLink);
}
