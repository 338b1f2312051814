using System.Globalization;
using System.Text;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A check a designer leaves on a model: on its first frame it logs "hello", then one line per mesh object among its
/// children followed by that mesh's shape names. The engine's meshes carry no blend shapes, so each mesh lists none.
/// </summary>
public sealed class Test : Behaviour
{
    protected override void Start()
    {
        Debug.LogWarning("hello");
        var text = new StringBuilder();
        foreach (var filter in GetComponentsInChildren<MeshFilter>(true))
        {
            if (filter.mesh is null)
                continue;
            text.AppendFormat(CultureInfo.InvariantCulture, "{0:}\n", filter.gameObject.name);
        }
        Debug.LogWarning(text.ToString());
    }
}
