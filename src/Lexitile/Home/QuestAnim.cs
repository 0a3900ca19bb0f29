using Lexitile.Engine;

namespace Lexitile.Home;

/// <summary>Relay for the quest panel's animation ends: forwards them to the panel's handlers.</summary>
public sealed class QuestAnim : Component
{
    /// <summary>The panel has come in: the rows are redrawn from the saved states, then they pop in.</summary>
    public void ShowQuest()
    {
        QuestCompletionHandler.Instance?.AlphaLowWhichQuestNotAvailable();
        QuestHandler.Instance?.ShowQuestPanel();
    }

    public void HideQuest() => QuestHandler.Instance?.HideQuestPanel();
}
