namespace Pathshot.Platform.Scene;

/// <summary>
/// Brings components' lifecycle calls in line with their objects' state. Every call re-reads the
/// state, because a callback may activate or deactivate objects while a subtree is being walked.
/// </summary>
internal static class Lifecycle
{
    public static void Refresh(Component component)
    {
        var owner = component.SceneObject;
        if (component.IsDestroyed || !owner.IsLiveAndActive)
        {
            Disable(component);
            return;
        }

        if (!component.IsAwake)
        {
            component.IsAwake = true;
            component.CallAwake();
            if (component.IsDestroyed || !owner.IsLiveAndActive)
            {
                return;
            }
        }

        if (component.Enabled && !component.IsEnabledLive)
        {
            component.IsEnabledLive = true;
            component.CallOnEnable();
        }
        else if (!component.Enabled)
        {
            Disable(component);
        }
    }

    /// <summary>Parents before children, components in the order they were added.</summary>
    public static void RefreshSubtree(SceneObject root)
    {
        var components = root.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Refresh(components[i]);
        }

        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
        {
            RefreshSubtree(children[i]);
        }
    }

    public static void DisableSubtree(SceneObject root)
    {
        var components = root.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Disable(components[i]);
        }

        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DisableSubtree(children[i]);
        }
    }

    private static void Disable(Component component)
    {
        if (!component.IsEnabledLive)
        {
            return;
        }

        component.IsEnabledLive = false;
        component.StopAllSequences();
        component.CallOnDisable();
    }
}
