/*
 * Leads from a level's opening panels into play. Start opens either the story panel, whose close
 * opens the briefing, or the briefing directly. The briefing's text is typed by a coroutine while
 * a separate delayed call brings up the OK button. Pressing OK ends both panel and typing and
 * starts the countdown.
 */
using System.Collections;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Interface;

// The story panel and the mission briefing that open every level.
public sealed partial class UIManager
{
    private const float TypeStepSeconds = 0.02f;
    private const float OkButtonDelaySeconds = 4f;

    /// <summary>
    /// Non-null only while a briefing is being typed: the coroutine clears it at its end, and
    /// closing the dialog clears it when it stops the typing early.
    /// </summary>
    private Coroutine? typing;

    public void ShowMissionInstructionDialog()
    {
        missionPanel?.SetActive(true);
        var text = GameManager.instance?.levelStatsRef?.levelInstructions ?? "";
        if (missionInstructionTxt is not null) typing = StartCoroutine(TextTyper(text, missionInstructionTxt));
        // Timed apart from the typing: at 0.02 s a character, 4 s covers at most about 200, so a
        // longer text is still being typed when OK appears.
        Invoke(nameof(EnableBtn), OkButtonDelaySeconds);
    }

    /// <summary>Types <paramref name="instructions"/> into <paramref name="textBox"/> after a leading space, one tick per character.</summary>
    public IEnumerator TextTyper(string instructions, Text textBox)
    {
        var step = new WaitForSeconds(TypeStepSeconds);
        yield return step;
        textBox.gameObject.SetActive(true);
        textBox.text = " ";
        for (int i = 0; i < instructions.Length; i++)
        {
            textBox.text += instructions[i];
            PlaySound(ClipTick);
            yield return step;
        }
        typing = null;
    }

    public void EnableBtn() => missionOkBtn?.SetActive(true);

    /// <summary>The briefing's OK: stops the typing, starts the countdown, shows the crosshair, hands out the weapon after level 1.</summary>
    public void CloseMissionDialog()
    {
        PlaySound(ClipButton);
        missionPanel?.SetActive(false);
        // The coroutine runs on this component, not on the panel, so hiding the panel alone would
        // leave the ticks sounding into play.
        if (typing is not null) { StopCoroutine(typing); typing = null; }
        var gm = GameManager.instance;
        gm?.StartTimerNow();
        if (crossHairImg is not null) crossHairImg.enabled = true;
        if (gm is not null && gm.currentLevel > LevelRules.SplashCourse) gm.showFirstWeapon();
    }

    public void CloseStoryPanel()
    {
        PlaySound(ClipButton);
        storyPanel?.SetActive(false);
        ShowMissionInstructionDialog();
    }

    public void ActivateGamePlayControls()
    {
        if (joystick is null) return;
        var img = joystick.GetComponent<Image>();
        if (img is not null) img.enabled = true;
        if (joystick.transform.childCount > 0)
        {
            var knob = joystick.transform.GetChild(0).GetComponent<Image>();
            if (knob is not null) knob.enabled = true;
        }
    }
}
