using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Visuals;
using Snowcrew.Engine.Tasks;
using static Snowcrew.Engine.Math.MathUtil;

namespace Snowcrew.Tween;

// Material, sprite and blend-shape changes. Colour changes work on the renderer's own material
// copy, so other objects sharing the material keep their look.
public static partial class LerpFunctions
{
    private const string EmissionColor = "_EmissionColor";

    /// <summary>Runs the skinned mesh's own material colour to <paramref name="to"/>, with the glow following.</summary>
    public static FrameTask ChangeMaterialColor(GameObject obj, ColorRGBA to, float time) =>
        MaterialColor<SkinnedMeshRenderer>(obj, to, time);

    /// <summary>As <see cref="ChangeMaterialColor"/>, on a mesh renderer.</summary>
    public static FrameTask ChangeMaterialMeshColor(GameObject obj, ColorRGBA to, float time) =>
        MaterialColor<MeshRenderer>(obj, to, time);

    public static FrameTask ChangeMaterialDelay(GameObject g, Material newMat, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (g.Exists() && g.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Material = newMat;
        }
    }

    /// <summary>After the delay shows the sprite named <paramref name="s"/>.</summary>
    public static FrameTask ChangeSpriteDelay(GameObject obj, string s, float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        if (obj.Exists() && obj.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = s;
        }
    }

    /// <summary>Runs blend shape 0 from <paramref name="from"/> to <paramref name="to"/>; the first step writes <paramref name="from"/> and advances at once.</summary>
    public static FrameTask ChangeBlendshape(SkinnedMeshRenderer m, float from, float to, float time, float delay)
    {
        yield return new WaitForSeconds(delay);
        var ratio = 0f;
        var multiplier = 1f / time;
        if (!m.Exists())
        {
            yield break;
        }
        m.SetBlendShapeWeight(0, from);
        while (ratio <= 1f)
        {
            if (!m.Exists())
            {
                yield break;
            }
            ratio += FrameTime(m) * multiplier;
            m.SetBlendShapeWeight(0, Lerp(from, to, ratio));
            yield return null;
        }
    }

    private static FrameTask MaterialColor<T>(GameObject obj, ColorRGBA to, float time)
        where T : Renderer
    {
        if (!obj.Exists() || obj.GetComponent<T>() is not { } m)
        {
            yield break;
        }
        var mymat = m.Material;
        var ratio = 0f;
        var multiplier = 1f / time;
        var start = mymat.Color;
        while (ratio <= 1f)
        {
            if (!m.Exists())
            {
                yield break;
            }
            ratio += FrameTime(m) * multiplier;
            var color = Lerp(start, to, ratio);
            m.Material.Color = color;
            mymat.SetColor(EmissionColor, color);
            yield return null;
        }
    }
}
