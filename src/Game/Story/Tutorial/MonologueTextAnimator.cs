using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Engine.Ui;

namespace Zoo.Game.Story;

/// <summary>Types its label's text out a letter every 0.03 s of game time, each time the label is shown, after two quiet frames.</summary>
public class MonologueTextAnimator : Component
{
    public const float LetterSeconds = 0.03f;

    public string defaultText = "";
    public Label? txt;
    public Routine? AnimateTextRoutine;

    protected override void Awake()
    {
        txt = GetComponent<Label>();
        if (txt != null) defaultText = txt.text;
    }

    protected override void OnEnable()
    {
        if (AnimateTextRoutine != null) StopCoroutine(AnimateTextRoutine);
        AnimateTextRoutine = StartCoroutine(IAnimateText());
    }

    IEnumerator IAnimateText()
    {
        if (txt == null) yield break;
        txt.text = "";
        yield return null;
        yield return null;
        for (int i = 0; i < defaultText.Length; i++)
        {
            txt.text = defaultText[..(i + 1)];
            yield return new WaitForSeconds(LetterSeconds);
        }
        AnimateTextRoutine = null;
    }
}
