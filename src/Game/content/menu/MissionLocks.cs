using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// The mission list's padlocks: a mission button that cannot be pressed yet wears a lock, and pressing it says
/// which win opens it.
/// </summary>
public sealed class MissionLocks : Behaviour
{
    /// <summary>The mission buttons in mission order and the lock mark on each.</summary>
    public Button[] Buttons = [];
    public SceneObject[] Locks = [];
    public MenuNotice Notice = null!;

    protected override void OnStart()
    {
        for (int i = 0; i < Buttons.Length; i++)
        {
            int mission = i + 1;
            Buttons[i].Refused += () => Notice.Show(WhyLocked(mission));
        }
        ShowLocks();
    }

    protected override void OnUpdate() => ShowLocks();

    /// <summary>The notice for pressing locked mission <paramref name="mission"/>.</summary>
    public static string WhyLocked(int mission) =>
        $"Mission {MissionProgress.Decimal(mission)} is locked:\nwin mission {MissionProgress.Decimal(mission - 1)} to open it.";

    void ShowLocks()
    {
        for (int i = 0; i < Buttons.Length && i < Locks.Length; i++)
        {
            bool locked = !Buttons[i].Interactable;
            if (Locks[i].ActiveSelf != locked) Locks[i].SetActive(locked);
        }
    }
}
