/*
 * Walks a list of colliders and draws each one's wire shape at its current world transform,
 * coloured by its role. Boxes are drawn under a pushed matrix, while spheres and capsules are
 * turned into world points and radii first. It starts no 3D mode itself, so the caller must
 * already be in one.
 */
using System.Numerics;
using Raylib_cs;
using Voltflip.Engine.Physics;
using RlColor = Raylib_cs.Color;
using Transform = Voltflip.Engine.Core.Transform;

namespace Voltflip.Desktop.Rendering;

/// <summary>Wire outlines of colliders (development overlay): characters cyan, triggers yellow, solids green.</summary>
public static unsafe class ColliderOutlines
{
    public static void Draw(List<Collider> colliders)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var t = c.Transform;
            // The controller test comes first, so a controller marked as a trigger still shows
            // cyan.
            var color = c is CharacterController ? new RlColor(0, 230, 255, 255)
                : c.IsTrigger ? new RlColor(255, 220, 0, 255) : new RlColor(60, 255, 90, 255);
            switch (c)
            {
                case BoxCollider box:
                {
                    var m = t.WorldMatrix;
                    Rlgl.PushMatrix();
                    // Centre and size stay local; this matrix adds rotation and uneven scale.
                    Rlgl.MultMatrixf((float*)&m);
                    Raylib.DrawCubeWiresV(box.Center, box.Size, color);
                    Rlgl.PopMatrix();
                    break;
                }
                case SphereCollider sphere:
                {
                    var s = t.LossyScale;
                    // A sphere stays round by its largest absolute axis: radius 0.5 under scale
                    // (1, -3, 2) gives 1.5.
                    float r = sphere.Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
                    Raylib.DrawSphereWires(t.TransformPoint(sphere.Center), r, 6, 8, color);
                    break;
                }
                case CapsuleCollider cap:
                    DrawCapsule(t, cap.Center, cap.Radius, cap.Height, color);
                    break;
                case CharacterController cc:
                    DrawCapsule(t, cc.Center, cc.Radius, cc.Height, color);
                    break;
            }
        }
    }

    private static void DrawCapsule(Transform t, Vector3 center, float radius, float height, RlColor color)
    {
        var s = t.LossyScale;
        float r = radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        // Half the straight part, in local units: height 2 and radius 0.5 give 0.5. A height below
        // twice the radius clamps to 0, leaving a sphere.
        float half = MathF.Max(0, height * 0.5f - radius);
        var a = t.TransformPoint(center + new Vector3(0, half, 0));
        var b = t.TransformPoint(center - new Vector3(0, half, 0));
        Raylib.DrawCapsuleWires(a, b, r, 8, 3, color);
    }
}
