/*
 * Builds the first screen, which asks whether play may be recorded. One script on the consent
 * object receives the dialog's button presses, by method name, and holds the next scene and the
 * privacy page. Whether a terms link is set decides the message and the row of link buttons.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Frontend;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Scenes;

/// <summary>Build index 0: the consent screen. Its dialog is the first child of the consent object.</summary>
public static class ConsentScene
{
    public const string Name = "Consent";

    public static void Build()
    {
        var canvas = MenuStyle.Screen("Canvas");
        PoolBackdrop.Build(canvas.transform);

        var consentObj = UiBuild.Fill(canvas.transform, "Consent");
        // The script sits on the dialog's parent, so hiding the dialog below leaves it active.
        var consent = consentObj.AddComponent<ConsentScript>();
        consent.nextSceneIndex = GameBuild.SplashIndex;
        consent.TermConditionsLink = PlatformServices.Settings.termsUrl;
        // The message and the buttons must agree, so both follow this one flag.
        bool terms = ShippedSettings.IsSet(consent.TermConditionsLink);

        var panel = MenuStyle.Dialog(consentObj.transform, "Dialog", "WELCOME TO SOAK OPS", new Vector2(780, 470), out var dialog);
        var p = panel.transform;
        MenuStyle.Body(p, "Message",
            terms
                ? "May we keep a record of the levels you play on this computer, to see where the game is too hard? Please read our privacy policy and our terms and conditions first."
                : "May we keep a record of the levels you play on this computer, to see where the game is too hard? Nothing is sent anywhere; the privacy policy says what is kept.",
            UiBuild.Top, new Vector2(0, -104), new Vector2(680, 130));

        // With terms, the two 310-wide buttons sit at -170 and 170, leaving a gap of 30; alone,
        // this one is centred.
        MenuStyle.SecondaryButtonOf(p, "PrivacyPolicy", "PRIVACY POLICY", UiBuild.Center, new Vector2(terms ? -170 : 0, -50), new Vector2(310, 58),
            consent, nameof(ConsentScript.openPrivacyPolicy), fontSize: 22f);
        if (terms)
            MenuStyle.SecondaryButtonOf(p, "TermsAndConditions", "TERMS & CONDITIONS", UiBuild.Center, new Vector2(170, -50), new Vector2(310, 58),
                consent, nameof(ConsentScript.openTermPolicy), fontSize: 22f);

        var yes = MenuStyle.BigButton(p, "Yes", "Yes", UiBuild.Bottom, new Vector2(-150, 34), consent, nameof(ConsentScript.Yes),
            size: new Vector2(250, 84), fontSize: 40f);
        MenuStyle.SecondaryButtonOf(p, "No", "No", UiBuild.Bottom, new Vector2(150, 34), new Vector2(250, 84),
            consent, nameof(ConsentScript.No), fontSize: 40f);

        // Focus starts on Yes, and the scope covers the whole dialog, not just its panel.
        MenuFocus.Scope(dialog, first: yes);
        dialog.SetActive(false);
        // Added to the canvas after the consent object, and not inside the dialog, so hiding the
        // dialog does not hide the page.
        consent.privacyPage = PrivacyPageBuilder.Build(canvas.transform);
    }
}
