using System.Collections;
using System.Numerics;
using Lexitile.Engine;
using Lexitile.Platform;
using Lexitile.Ui;

namespace Lexitile.Gameplay;

/// <summary>The quest-complete banner of the puzzle screen: a quest achieved while playing pops it with the quest's text.</summary>
public sealed class QuestBanner : Component
{
    public static QuestBanner Instance { get => PerGame.Get<QuestBanner>(); set => PerGame.Set(value); }

    /// <summary>The quest-complete banner: first child its text, second child the tick mark.</summary>
    public SceneObject QuestCompletePopUp;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Marks a quest achieved and pops the banner with the quest's text.</summary>
    public void QuestCompleteGoto(int quest)
    {
        QuestBook.UpdateQuest(quest);
        if (QuestCompletePopUp == null) return;
        var texts = QuestBook.allQuestsText;
        if (quest >= 1 && quest <= texts.Count)
            QuestCompletePopUp.GetChild(0).GetComponent<Label>().Text = texts[quest - 1];
        QuestCompletePopUp.Transform.LocalScale = Vector3.Zero;
        QuestCompletePopUp.SetActive(true);
        QuestCompletePopUp.Transform.ScaleTo(1f, 0.25f);
        StartRoutine(WaitThenTick());
        QuestStatusDisable(QuestCompletePopUp);
    }

    /// <summary>Hides <paramref name="banner"/> 2.5 s from now.</summary>
    public void QuestStatusDisable(SceneObject banner) => StartRoutine(HideLater(banner));

    static IEnumerator HideLater(SceneObject banner)
    {
        yield return Engine.Wait.ForSeconds(2.5f);
        banner.SetActive(false);
    }

    IEnumerator WaitThenTick()
    {
        yield return Engine.Wait.ForSeconds(0.5f);
        SFXsound.PlaySound("feedback sound");
        if (QuestCompletePopUp.ChildCount > 1)
            QuestCompletePopUp.GetChild(1).Transform.PunchScale(new Vector3(1.5f), 0.3f, 2, 1f);
    }
}
