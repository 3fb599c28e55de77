namespace FernFarm.Engine.UI;

/// <summary>Finds the handlers of an event on an object or its parents and calls them.</summary>
public static class UIEvents
{
    /// <summary>Whether the object has an enabled handler of this kind.</summary>
    public static bool Handles<T>(GameObject o) where T : class
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && IsLive(components[i])) return true;
        return false;
    }

    /// <summary>The object itself or its nearest parent with an enabled handler of this kind.</summary>
    public static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (var o = from; o != null; o = o.Parent)
            if (Handles<T>(o)) return o;
        return null;
    }

    /// <summary>Calls every enabled handler of this kind on the object (only while it is active); true if any ran.</summary>
    public static bool Execute<T>(GameObject? target, Action<T> call) where T : class
    {
        if (target == null || !target.ActiveInHierarchy) return false;
        bool any = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T h || !IsLive(c)) continue;
            call(h);
            any = true;
        }
        return any;
    }

    /// <summary>Sends the event to the nearest handler from the object up; returns the object that handled it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? from, Action<T> call) where T : class
    {
        var target = FindHandler<T>(from);
        return target != null && Execute(target, call) ? target : null;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.Enabled);
}
