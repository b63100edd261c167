using JunkyardJam.Engine.Core;

namespace JunkyardJam.Engine.Rendering;

/// <summary>
/// The objects that carry cameras, in the order they were made, so the main camera is the one a search
/// of all objects would find first, without searching them.
/// </summary>
internal sealed class CameraRegistry : IComponentRegistration
{
    private readonly List<GameObject> cameraObjects = new();

    /// <summary>The first active camera tagged "MainCamera", else the first active camera.</summary>
    public Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var obj in cameraObjects)
            {
                if (!obj.ActiveInHierarchy || !obj.IsAlive())
                {
                    continue;
                }

                var camera = obj.GetComponent<Camera>();
                if (camera is null || !camera.Enabled)
                {
                    continue;
                }

                if (obj.CompareTag("MainCamera"))
                {
                    return camera;
                }

                first ??= camera;
            }

            return first;
        }
    }

    public void Added(Component component)
    {
        if (component is not Camera)
        {
            return;
        }

        var obj = component.GameObject;
        var index = cameraObjects.Count;
        while (index > 0 && cameraObjects[index - 1].Id >= obj.Id)
        {
            if (cameraObjects[index - 1] == obj)
            {
                return;
            }

            index--;
        }

        cameraObjects.Insert(index, obj);
    }

    public void Released(Component component)
    {
        // An object keeps its place while another live camera stays on it.
        if (component is Camera && component.GameObject.GetComponent<Camera>() is null)
        {
            cameraObjects.Remove(component.GameObject);
        }
    }
}
