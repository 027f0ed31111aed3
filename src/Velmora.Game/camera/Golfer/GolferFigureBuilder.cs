/*
 * Turns the rest offsets in GolferJoints into a tree of scene objects that clips can pose and
 * GolferFigure can colour. Build works from the hips outwards, because each joint needs its
 * parent's transform, and hands the limbs to Arm and Leg. All of them go through one Builder,
 * which holds the girth, the handedness and the list that Build returns. GolferFigure calls Build
 * on each rebuild, then looks up the hips, club and club head by path and colours the listed
 * renderers, so joint names must match GolferJoints.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.Golfer;

/// <summary>
/// Builds the low-poly golfer below an object: the joints of <see cref="GolferJoints"/>, each with box and sphere
/// pieces on child objects (so the girth can widen a piece without moving a joint), and one material per piece.
/// A left-handed figure is the mirror image: every offset has its X negated (the pieces are symmetric), which is
/// the same mirror that <see cref="GolferMirror"/> applies to the clips.
/// </summary>
public static class GolferFigureBuilder
{
    /// <summary>The rest tilt of the club head about its X axis, so that its sole lies flat at address (degrees).</summary>
    public const float CLUB_HEAD_LIE_DEGREES = 32f;

    /// <summary>Builds the figure below <paramref name="model"/>; gives each piece's part and renderer.</summary>
    public static List<(GolferPart Part, MeshRenderer Renderer)> Build(Transform model, float girth, bool wearsCap, bool leftHanded)
    {
        ArgumentNullException.ThrowIfNull(model);
        var pieces = new List<(GolferPart, MeshRenderer)>();
        var b = new Builder(pieces, girth, leftHanded);

        // The whole figure hangs from this one joint: GolferFigure removes an old figure by
        // destroying the object found at the Hips path, so a piece placed directly below the model
        // would survive a rebuild.
        Transform hips = b.Joint(model, GolferJoints.Hips, GolferJoints.HipsRest);
        b.Box(hips, "Pelvis", GolferPart.Trousers, new Vector3(0.33f, 0.17f, 0.21f), new Vector3(0f, -0.02f, 0f), widen: true);
        Transform spine = b.Joint(hips, GolferJoints.Spine, GolferJoints.SpineRest);
        Transform chest = b.Joint(spine, GolferJoints.Chest, GolferJoints.ChestRest);
        b.Box(chest, "Waist", GolferPart.Shirt, new Vector3(0.32f, 0.18f, 0.2f), new Vector3(0f, 0.09f, 0f), widen: true);
        b.Box(chest, "Torso", GolferPart.Shirt, new Vector3(0.38f, 0.3f, 0.22f), new Vector3(0f, 0.32f, 0f), widen: true);
        b.Box(chest, "Collar", GolferPart.Shirt, new Vector3(0.16f, 0.04f, 0.12f), new Vector3(0f, 0.48f, 0f), widen: false);

        Transform head = b.Joint(chest, GolferJoints.Head, GolferJoints.HeadRest);
        b.Box(head, "Neck", GolferPart.Skin, new Vector3(0.09f, 0.09f, 0.09f), new Vector3(0f, 0.02f, 0f), widen: false);
        b.Sphere(head, "Face", GolferPart.Skin, 0.105f, new Vector3(0f, 0.14f, 0.005f), new Vector3(0.92f, 1.08f, 1f));
        b.Box(head, "Nose", GolferPart.Skin, new Vector3(0.025f, 0.04f, 0.03f), new Vector3(0f, 0.13f, 0.105f), widen: false);
        b.Sphere(head, "Hair", GolferPart.Hair, 0.108f, new Vector3(0f, 0.16f, -0.015f), new Vector3(0.97f, 0.8f, 0.98f));
        // Without a cap the list holds no Cap entries, so a search for that part's renderers gives
        // nothing; the hair is built either way.
        if (wearsCap)
        {
            b.Sphere(head, "Cap", GolferPart.Cap, 0.11f, new Vector3(0f, 0.19f, 0f), new Vector3(0.97f, 0.55f, 1.03f));
            b.Box(head, "Brim", GolferPart.Cap, new Vector3(0.15f, 0.012f, 0.09f), new Vector3(0f, 0.2f, 0.11f), widen: false);
        }

        // The glove belongs to the lead hand, so it lands on the left hand of a right-hander and
        // the right hand of a left-hander.
        Transform leadHand = Arm(b, chest, "Lead", GolferJoints.LeadShoulderRest, GolferPart.Glove);
        Arm(b, chest, "Trail", GolferJoints.TrailShoulderRest, GolferPart.Skin);

        // The club follows the lead hand alone; the trail hand meets the grip only as far as the
        // pose brings it there. The grip spans y 0.03 to -0.22 and the shaft -0.22 to -0.86, where
        // the club head joint sits.
        Transform club = b.Joint(leadHand, GolferJoints.Club, GolferJoints.ClubRest);
        b.Box(club, "Grip", GolferPart.Grip, new Vector3(0.026f, 0.25f, 0.026f), new Vector3(0f, -0.095f, 0f), widen: false);
        b.Box(club, "Shaft", GolferPart.Shaft, new Vector3(0.012f, 0.64f, 0.012f), new Vector3(0f, -0.54f, 0f), widen: false);
        Transform clubHead = b.Joint(club, GolferJoints.ClubHead, GolferJoints.ClubHeadRest);
        // A turn about X is unchanged by the mirror, so both hands use the same angle.
        // GolferJoints.Animated leaves out this joint, so the listed clip joints do not include
        // it.
        clubHead.LocalRotation = QuaternionX.Euler(CLUB_HEAD_LIE_DEGREES, 0f, 0f);
        b.Box(clubHead, "Head", GolferPart.ClubHead, new Vector3(0.035f, 0.05f, 0.1f), Vector3.Zero, widen: false);

        Leg(b, hips, GolferJoints.LeadHip, GolferJoints.LeadHipRest);
        Leg(b, hips, GolferJoints.TrailHip, GolferJoints.TrailHipRest);
        return pieces;
    }

    /// <summary>
    /// Joint names are the side plus a fixed suffix ("Lead" + "Elbow") and must equal the last
    /// names of the GolferJoints paths, or curves and lookups miss them. Returns the hand so that
    /// the club can be attached.
    /// </summary>
    private static Transform Arm(Builder b, Transform chest, string side, Vector3 rest, GolferPart handPart)
    {
        Transform shoulder = b.Joint(chest, side + "Shoulder", rest);
        b.Sphere(shoulder, "Deltoid", GolferPart.Shirt, 0.065f, new Vector3(0f, -0.01f, 0f), Vector3.One);
        b.Box(shoulder, "UpperArm", GolferPart.Shirt, new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0f, -0.15f, 0f), widen: true);
        Transform elbow = b.Joint(shoulder, side + "Elbow", GolferJoints.ElbowRest);
        b.Box(elbow, "Forearm", GolferPart.Skin, new Vector3(0.075f, 0.29f, 0.075f), new Vector3(0f, -0.14f, 0f), widen: true);
        Transform hand = b.Joint(elbow, side + "Hand", GolferJoints.HandRest);
        b.Box(hand, "Palm", handPart, new Vector3(0.075f, 0.1f, 0.045f), new Vector3(0f, -0.05f, 0f), widen: false);
        return hand;
    }

    private static void Leg(Builder b, Transform hips, string hipPath, Vector3 rest)
    {
        string side = Side(hipPath);
        Transform hip = b.Joint(hips, hipPath, rest);
        b.Box(hip, "Thigh", GolferPart.Trousers, new Vector3(0.15f, 0.46f, 0.16f), new Vector3(0f, -0.22f, 0f), widen: true);
        Transform knee = b.Joint(hip, side + "Knee", GolferJoints.KneeRest);
        b.Box(knee, "Shin", GolferPart.Trousers, new Vector3(0.12f, 0.43f, 0.125f), new Vector3(0f, -0.2f, 0f), widen: true);
        Transform foot = b.Joint(knee, side + "Foot", GolferJoints.FootRest);
        // The foot joint rests at 0.93 - 0.04 - 0.45 - 0.42 = 0.02 above the model's origin, and
        // the shoe reaches 0.02 below it, which puts the sole at height 0. The Z offset pushes the
        // toe forward.
        b.Box(foot, "Shoe", GolferPart.Shoes, new Vector3(0.1f, 0.07f, 0.27f), new Vector3(0f, 0.015f, 0.06f), widen: false);
    }

    /// <summary>
    /// Tests the last name, since the full path starts with "Hips": "Hips/LeadHip" gives "LeadHip"
    /// and so "Lead". Any other name counts as "Trail".
    /// </summary>
    private static string Side(string path) => GolferJoints.NameOf(path).StartsWith("Lead", StringComparison.Ordinal) ? "Lead" : "Trail";

    private sealed class Builder(List<(GolferPart, MeshRenderer)> pieces, float girth, bool leftHanded)
    {
        /// <summary>
        /// Only the shoulders and hips have a non-zero X, so they alone move: the lead shoulder
        /// goes from -0.18 to 0.18.
        /// </summary>
        private Vector3 Mirror(Vector3 v) => leftHanded ? v with { X = -v.X } : v;

        public Transform Joint(Transform parent, string pathOrName, Vector3 rest)
        {
            var joint = new SceneObject(GolferJoints.NameOf(pathOrName));
            // Takes the parent's frame as it is; keeping the world pose would make the joint
            // cancel the height scale or turn that the model may already have on a rebuild.
            joint.Transform.SetParent(parent, worldPositionStays: false);
            joint.Transform.LocalPosition = Mirror(rest);
            return joint.Transform;
        }

        public void Box(Transform joint, string name, GolferPart part, Vector3 size, Vector3 centre, bool widen)
        {
            // Girth leaves Y alone because limbs hang along -Y and must still reach the next
            // joint: at 1.2 the pelvis grows from 0.33 to 0.396 wide and stays 0.17 high.
            Vector3 scale = widen ? new Vector3(girth, 1f, girth) : Vector3.One;
            Piece(joint, name, part, MeshPrimitives.CreateBox(size, name), centre, scale);
        }

        /// <summary>
        /// The scale here shapes the ellipsoid and ignores girth, so the head and deltoids keep
        /// their size on a wide figure.
        /// </summary>
        public void Sphere(Transform joint, string name, GolferPart part, float radius, Vector3 centre, Vector3 scale) =>
            Piece(joint, name, part, MeshPrimitives.CreateSphere(radius, 14, 10, name), centre, scale);

        private void Piece(Transform joint, string name, GolferPart part, Mesh mesh, Vector3 centre, Vector3 scale)
        {
            var piece = new SceneObject(name + "Mesh");
            piece.Transform.SetParent(joint, worldPositionStays: false);
            piece.Transform.LocalPosition = Mirror(centre);
            piece.Transform.LocalScale = scale;
            piece.AddComponent<MeshFilter>().SharedMesh = mesh;
            MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
            // GolferFigure.ApplyLook writes the colour straight into the shared material, so a
            // material used by two parts would end up with the colour of whichever was written
            // last.
            renderer.SharedMaterial = new Material { Name = "Golfer " + part };
            pieces.Add((part, renderer));
        }
    }
}
