using System.Numerics;
using Lexivoy.Platform;

namespace Lexivoy.Ui;

/// <summary>Answers a press on a calendar chest that cannot be opened now (its button then takes no press).</summary>
public sealed class ChestAnswer : Component, IPointerDownHandler
{
    public UIController? Ui;
    /// <summary>The chest's place in the calendar, from 0.</summary>
    public int Day;

    public void OnPointerDown(Vector2 pointer)
    {
        if (Owner.GetComponent<Button>() is { Interactable: true }) return;
        Ui?.ChestNotToday(Day);
    }
}
