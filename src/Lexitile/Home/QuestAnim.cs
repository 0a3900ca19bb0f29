using Lexitile.Engine;

namespace Lexitile.Home;

/// <summary>Relay for the quest panel's coming in: redraws the rows, then lets the panel's handler pop them in.</summary>
public sealed class QuestAnim : Component
{
    /// <summary>The panel has come in: the rows are redrawn from the saved states, then they pop in.</summary>
    public void ShowQuest()
    {
        QuestCompletionHandler.Instance?.AlphaLowWhichQuestNotAvailable();
        QuestHandler.Instance?.ShowQuestPanel();
    }
}
