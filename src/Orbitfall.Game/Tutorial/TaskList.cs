using Orbitfall.Engine.Logging;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Tutorial;

/// <summary>The task entries on screen: child i of the list is task i, shown only while it is the current one.</summary>
internal sealed class TaskList(Func<RectTransform?> list, Func<Log> log)
{
    /// <summary>How many entries the list holds (the tasks may outnumber them).</summary>
    public int Count => list()?.Transform.ChildCount ?? 0;

    /// <summary>Hides every entry and gives each the hint for the controls in use.</summary>
    public void Prepare(bool sticks)
    {
        for (var i = 0; i < Count; i++)
        {
            var entry = list()!.Transform.GetChild(i);
            if (i < TutorialTask.All.Count && entry.Find("Hint")?.GameObject.GetComponent<Text>() is { } hint)
            {
                hint.Value = TutorialTask.All[i].Hint(sticks);
            }
            entry.GameObject.SetActive(false);
        }
    }

    /// <summary>Shows or hides the entry of a task, when there is one.</summary>
    public void Show(int taskID, bool isVisible)
    {
        if (taskID < Count)
        {
            log().Info(TutorialTexts.TaskEntryLog(taskID, isVisible));
            list()!.Transform.GetChild(taskID).GameObject.SetActive(isVisible);
        }
    }
}
