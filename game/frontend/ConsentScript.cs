using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Services;

namespace SoakOps.Game.Frontend;

/// <summary>
/// The consent screen: starts analytics and adverts, and shows the consent dialog (its object's first
/// child) until the player has agreed once; then it passes straight on to the next scene.
/// </summary>
public sealed class ConsentScript : Component
{
    public int nextSceneIndex = 1;
    public string PrivacyPolicyLink = "";
    public string TermConditionsLink = "";
    public GameObject? dialog;

    protected override void Start()
    {
        PlatformServices.Analytics.Initialize();
        Advertising.Initialize(consent: true);
        dialog = transform.GetChild(0).gameObject;
        if (PlayerPrefs.GetInt(ProgressKeys.IsFirstTime) != 0) No();
        else dialog.SetActive(true);
    }

    public void Yes()
    {
        PlayerPrefs.SetInt(ProgressKeys.IsFirstTime, 1);
        dialog?.SetActive(false);
        SceneManager.LoadScene(nextSceneIndex);
    }

    /// <summary>Stores nothing: a player who declines is asked again at the next start.</summary>
    public void No()
    {
        dialog?.SetActive(false);
        SceneManager.LoadScene(nextSceneIndex);
    }

    public void openPrivacyPolicy() => PlatformServices.OpenURL(PrivacyPolicyLink);

    public void openTermPolicy() => PlatformServices.OpenURL(TermConditionsLink);
}
