using System.Text;

namespace NineTrials.Platform.Core;

/// <summary>
/// The live scene as an indented tree, the scene file a code-built scene does not have: one
/// object a line, its name, its components' class names in brackets, and "(inactive)" where the
/// object itself is switched off. Roots come in creation order, children in their order.
/// </summary>
public static class SceneDump
{
    public static string Write(Game game)
    {
        var text = new StringBuilder();
        var objects = game.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsAlive && obj.Transform.Parent is null) Append(text, obj, 0);
        }
        return text.ToString();
    }

    private static void Append(StringBuilder text, SceneObject obj, int depth)
    {
        text.Append(' ', depth * 2).Append(obj.Name);
        var components = obj.Components;
        if (components.Count > 0)
        {
            text.Append(" [");
            for (int i = 0; i < components.Count; i++)
            {
                if (i > 0) text.Append(", ");
                text.Append(components[i].GetType().Name);
            }
            text.Append(']');
        }
        if (!obj.ActiveSelf) text.Append(" (inactive)");
        text.Append('\n');
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            if (child.IsAlive) Append(text, child, depth + 1);
        }
    }
}
