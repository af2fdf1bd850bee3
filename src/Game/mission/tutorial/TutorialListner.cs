using System;
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Input;
using Engine.Routines;
using Engine.UI;

/// <summary>
/// A tutorial message: the fixed title, the speaking character and a body typed out one character
/// every 0.05 s of game time. Close brings the display back; next only closes. On the desktop the
/// pointer is handed back so the buttons can be clicked, and Enter presses the close button of the
/// message on top (the one opened last).
/// </summary>
public class TutorialListner : Component, ITutorialMessage
{
    public const string Title = "Welcome to Dubai Expo 2020.";
    public const float TypingStep = 0.05f;

    public Text? titleTxt;
    public Text? msgTxt;
    public GameObject[] character = Array.Empty<GameObject>();
    public Button? closeBtn;
    public Button? nextBtn;
    public string story = "";

    // Every prefix of the story, made once when typing starts, so typing builds no text per character.
    private string[] _typed = Array.Empty<string>();

    /// <summary>Its opening step has run (title, characters, next button, typing).</summary>
    public bool Started { get; private set; }

    protected override void Start()
    {
        closeBtn?.onClick.AddListener(OnPress_Close);
        nextBtn?.onClick.AddListener(OnPress_NextBtn);
        World.Input.CursorLocked = false;
        StartStateAction();
        Started = true;
    }

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(Key.Enter) || closeBtn == null || !closeBtn.GameObject.ActiveInHierarchy || !IsOnTop()) return;
        OnPress_Close();
    }

    private bool IsOnTop()
    {
        List<TutorialListner> open = World.FindObjectsOfType<TutorialListner>();
        return open.Count > 0 && ReferenceEquals(open[^1], this);
    }

    public void UpdateMsg(string str) => Required(msgTxt, nameof(msgTxt)).Value = str;

    public void UpdateMsg(string str, int charNum)
    {
        UpdateMsg(str);
        if (charNum < 0 || charNum >= character.Length)
        {
            Log.Warning($"The tutorial message has no character {charNum} (it has {character.Length}).");
            return;
        }
        character[charNum].SetActive(true);
    }

    public void NextButtonStatus(bool val) => Required(nextBtn, nameof(nextBtn)).GameObject.SetActive(val);

    public void StartStateAction()
    {
        Text title = Required(titleTxt, nameof(titleTxt));
        title.GameObject.SetActive(true);
        title.Value = Title;
        if (character.Length > 0) character[0].SetActive(true);
        NextButtonStatus(true);
        StartTypewriterEffect();
    }

    public void StartTypewriterEffect()
    {
        Text body = Required(msgTxt, nameof(msgTxt));
        story = body.Value ?? "";
        body.Value = "";
        _typed = new string[story.Length];
        for (int i = 0; i < story.Length; i++) _typed[i] = story.Substring(0, i + 1);
        StartCoroutine(CR_Type());
    }

    public void OnPress_Close()
    {
        Toolbox.hudListner?.HudStatus(true);
        World.Destroy(GameObject);
    }

    public void OnPress_NextBtn()
    {
        Toolbox.Soundmanager.PlaySound(Toolbox.Soundmanager.buttonPressYes);
        World.Destroy(GameObject);
    }

    /// <summary>The first character at once, each next one a typing step later.</summary>
    private IEnumerator CR_Type()
    {
        Text body = msgTxt!;
        for (int i = 0; i < _typed.Length; i++)
        {
            body.Value = _typed[i];
            yield return new WaitForSeconds(TypingStep);
        }
    }

    private T Required<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"The tutorial message '{Name}' has no {field} configured.");
}
