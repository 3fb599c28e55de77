using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.World;

public sealed partial class CameraController
{
    private readonly List<RaycastHit> _occluderHits = new();

    /// <summary>Restores every faded object and forgets them (area changes, log-out, shop entry).</summary>
    public void ReleaseAll()
    {
        foreach (var f in FadeObjects) f.Release();
        FadeObjects.Clear();
    }

    /// <summary>
    /// Fades what stands between the camera and the pivot on the occluder layers and restores what no longer does.
    /// The ray starts well behind the camera so an object the camera sits inside is seen too. It meets triggers
    /// as well: a tree is solid only at its trunk, while its crown, a trigger, is what hides the character.
    /// </summary>
    private void FadeOccluders()
    {
        foreach (var f in FadeObjects) f.Released = true;

        var dir = CameraTransform.Forward;
        var origin = CameraTransform.Position - dir * 10f;
        Scene.Physics.RaycastAll(new Ray(origin, dir), _occluderHits, 10f + Distance, OpacityLayer, includeTriggers: true);
        foreach (var hit in _occluderHits)
        {
            var obj = hit.GameObject;
            var faded = Find(obj);
            if (faded != null)
            {
                faded.Set(Opacity);
                faded.Released = false;
                continue;
            }
            var added = new FadeObject(obj);
            added.Set(Opacity);
            FadeObjects.Add(added);
        }

        for (int i = FadeObjects.Count - 1; i >= 0; i--)
        {
            var f = FadeObjects[i];
            if (!f.Released && f.Exists) continue;
            f.Release();
            FadeObjects.RemoveAt(i);
        }
    }

    private FadeObject? Find(GameObject obj)
    {
        foreach (var f in FadeObjects) if (f.Collider == obj) return f;
        return null;
    }
}
