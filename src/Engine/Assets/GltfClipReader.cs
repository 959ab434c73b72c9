/*
 * Fills an AnimationClip with the keyframe tracks of one animation in a loaded glTF model. Read
 * first finds the animation and the optional root node that the ClipSpec names, then goes through
 * the channels: PathOf gives the track's path, and Vector3Track or RotationTrack builds its keys
 * through the shared Keys method. A missing animation, a missing root or bad keys raise
 * PackageFormatException, while a channel outside the root only logs a warning. Tracks go into the
 * clip one by one, so those set before a failure stay in it.
 */
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Gltf;
using SharpGLTF.Schema2;
using GltfAnimation = SharpGLTF.Schema2.Animation;
using GltfNode = SharpGLTF.Schema2.Node;

namespace Plaza.Engine.Assets;

/// <summary>
/// Reads the translation, rotation and scale channels of one glTF animation into clip tracks in engine space. A
/// track's path is the chain of node names from the clip's root node (exclusive) down to the animated node; without
/// a root node it starts at the scene root. Cubic-spline keys keep their values and are blended linearly; morph
/// weight channels are not read (a package gives blend-shape curves in its manifest).
/// </summary>
internal static class GltfClipReader
{
    /// <summary>
    /// The spec must have an Entry, so clips made only of curves and events do not belong here. The
    /// package name is used just for the warning in the log.
    /// </summary>
    public static void Read(ModelRoot model, ClipSpec spec, AnimationClip clip, string package)
    {
        var entry = spec.Entry!;
        GltfAnimation? animation = null;
        foreach (var candidate in model.LogicalAnimations)
        {
            // The first match in file order wins, so later animations of the same name are
            // ignored.
            if (spec.Animation is null || candidate.Name == spec.Animation)
            {
                animation = candidate;
                break;
            }
        }
        if (animation is null)
            throw new PackageFormatException(entry, spec.Animation is null ? "holds no animation" : "has no animation named '" + spec.Animation + "'");

        GltfNode? root = null;
        if (spec.Root is { } rootName)
        {
            foreach (var node in model.LogicalNodes)
            {
                if (node.Name == rootName)
                {
                    root = node;
                    break;
                }
            }
            if (root is null)
                throw new PackageFormatException(entry, "has no node named '" + rootName + "' for the root of clip '" + spec.Name + "'");
        }

        foreach (var channel in animation.Channels)
        {
            var target = channel.TargetNode;
            // glTF allows a channel without a target node; there is nothing to attach its keys to.
            if (target is null)
                continue;
            var path = PathOf(target, root);
            if (path is null)
            {
                EngineLog.Warn(package + ": " + entry + ": channel on node '" + target.Name + "' is outside the root of clip '" + spec.Name + "', skipped");
                continue;
            }

            // A sampler whose accessors do not hold its keys, keys whose times do not rise, or too many keys.
            try
            {
                // Other channel kinds, such as morph weights, match no case and leave the clip
                // unchanged.
                switch (channel.TargetNodePath)
                {
                    case PropertyPath.translation:
                        clip.SetPosition(path, Vector3Track(channel.GetTranslationSampler(), GltfSpace.Point));
                        break;
                    case PropertyPath.rotation:
                        clip.SetRotation(path, RotationTrack(channel.GetRotationSampler()));
                        break;
                    case PropertyPath.scale:
                        // Scale keys are taken over unchanged, whereas translations and rotations
                        // are converted by GltfSpace.
                        clip.SetScale(path, Vector3Track(channel.GetScaleSampler(), v => v));
                        break;
                }
            }
            catch (Exception e) when (e is ArgumentException or InvalidDataException)
            {
                // Adds the clip and node to the message and keeps the cause as inner exception.
                // The filter covers the key limit thrown in Keys; exceptions of other types pass
                // through unchanged.
                throw new PackageFormatException(entry, "clip '" + spec.Name + "', node '" + path + "': " + e.Message, e);
            }
        }
    }

    private static string? PathOf(GltfNode node, GltfNode? root)
    {
        var names = new List<string>();
        // Climbs from the node to its ancestors, so names are gathered leaf first and reversed
        // before joining. For Hips/Spine/Head with root Hips, Head gives "Spine/Head" and Hips
        // itself gives an empty path.
        for (var n = node; n is not null; n = n.VisualParent)
        {
            if (n == root)
            {
                names.Reverse();
                return string.Join('/', names);
            }
            // An unnamed node still adds an empty segment, so the path keeps one segment per
            // level.
            names.Add(n.Name ?? "");
        }
        // The climb ended without meeting the requested root, so the node lies outside it and Read
        // skips the channel.
        if (root is not null)
            return null;
        names.Reverse();
        return string.Join('/', names);
    }

    private static KeyTrack<Vector3> Vector3Track(IAnimationSampler<Vector3> sampler, Func<Vector3, Vector3> convert)
    {
        var (times, values) = Keys(sampler, convert);
        return new KeyTrack<Vector3>(times, values, Interpolation(sampler.InterpolationMode));
    }

    private static KeyTrack<Quaternion> RotationTrack(IAnimationSampler<Quaternion> sampler)
    {
        // Normalizing after the conversion gives the track unit quaternions even if the stored
        // keys are slightly off.
        var (times, values) = Keys(sampler, q => Quaternion.Normalize(GltfSpace.Rotation(q)));
        return new KeyTrack<Quaternion>(times, values, Interpolation(sampler.InterpolationMode));
    }

    private static (float[], T[]) Keys<T>(IAnimationSampler<T> sampler, Func<T, T> convert)
    {
        var times = new List<float>();
        var values = new List<T>();
        if (sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE)
        {
            // Each cubic key is a triple of in-tangent, value and out-tangent, of which only the
            // middle one is used.
            foreach (var (time, (_, value, _)) in sampler.GetCubicKeys())
                Add(time, value);
        }
        else
        {
            foreach (var (time, value) in sampler.GetLinearKeys())
                Add(time, value);
        }
        return ([.. times], [.. values]);

        void Add(float time, T value)
        {
            // Checked before adding, so a track may hold exactly MaxKeys keys and the next one
            // stops the reading. Read turns this exception into a PackageFormatException.
            if (times.Count >= PackageLimits.MaxKeys)
                throw new InvalidDataException("a track has more than " + PackageLimits.MaxKeys + " keys");
            times.Add(time);
            values.Add(convert(value));
        }
    }

    /// <summary>
    /// Every mode but STEP becomes Linear, including CUBICSPLINE, whose tangents Keys has dropped.
    /// </summary>
    private static TrackInterpolation Interpolation(AnimationInterpolationMode mode) =>
        mode == AnimationInterpolationMode.STEP ? TrackInterpolation.Step : TrackInterpolation.Linear;
}
