namespace Zarfina.Engine.Time;

/// <summary>One delayed call of a component: runs once when game time reaches <see cref="DueTime"/>.</summary>
internal sealed class ScheduledCall(string name, Action action, double dueTime)
{
    public string Name { get; } = name;

    public Action Action { get; } = action;

    public double DueTime { get; } = dueTime;

    public bool Cancelled { get; set; }
}
