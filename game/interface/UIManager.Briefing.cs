using System.Collections;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Interface;

// The story panel and the mission briefing that open every level. The briefing's OK shows once its
// text is whole: a click on the briefing or a key finishes the typing at once, and the next one is OK.
public sealed partial class UIManager
{
    private const float TypeStepSeconds = 0.02f;

    private Coroutine? typing;
    // What the running typed-text sequence types, and where, so a skip can put it all down at once.
    private string typingText = "";
    private Text? typingBox;

    public void ShowMissionInstructionDialog()
    {
        missionPanel?.SetActive(true);
        var text = GameManager.instance?.levelStatsRef?.levelInstructions ?? "";
        if (missionInstructionTxt is not null) typing = StartCoroutine(TextTyper(text, missionInstructionTxt));
        else EnableBtn();
    }

    /// <summary>
    /// Types <paramref name="instructions"/> into <paramref name="textBox"/> after a leading space, one tick
    /// per character, and shows the OK button when the text is whole.
    /// </summary>
    public IEnumerator TextTyper(string instructions, Text textBox)
    {
        typingText = instructions;
        typingBox = textBox;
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
        EnableBtn();
    }

    public void EnableBtn() => missionOkBtn?.SetActive(true);

    /// <summary>The text is still being typed out.</summary>
    public bool MissionTextTyping => typing is not null;

    /// <summary>
    /// A click on the briefing, or a key: while the text is being typed it is put down whole at once
    /// and the OK button shows; once it is whole, this is the OK.
    /// </summary>
    public void ContinueMissionDialog()
    {
        if (missionPanel is not null && !missionPanel.activeInHierarchy) return;
        if (typing is null) { CloseMissionDialog(); return; }
        StopCoroutine(typing);
        typing = null;
        if (typingBox is not null)
        {
            typingBox.gameObject.SetActive(true);
            typingBox.text = " " + typingText;
        }
        PlaySound(ClipButton);
        EnableBtn();
    }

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
