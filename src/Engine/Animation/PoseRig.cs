/*
 * Blends animation clips onto a transform hierarchy as offsets from a rest pose. Add resolves a
 * clip's tracks to part indices, through Bind on first use, and sums their weighted values per
 * part. Apply then combines each sum with the rest pose and zeroes it. Add every clip of a frame
 * before the one Apply, since sums carry over until then.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Animation;

/// <summary>
/// The parts of one animated object with their rest poses; clips add weighted turns and shifts, and
/// <see cref="Apply"/> writes the blend. Parts are found once per clip.
/// </summary>
internal sealed class PoseRig(Transform root)
{
    /// <summary>
    /// Holds one entry per track, in track order: an index into the part lists, or -1 where the
    /// path found nothing.
    /// </summary>
    private readonly Dictionary<AnimationClip, int[]> _bindings = [];
    private readonly Dictionary<string, int> _partByPath = new(StringComparer.Ordinal);
    private readonly List<Transform?> _parts = [];
    private readonly List<Vector3> _restPosition = [];
    private readonly List<Quaternion> _restRotation = [];
    private Vector3[] _turn = new Vector3[8];
    private Vector3[] _shift = new Vector3[8];
    private bool[] _touched = new bool[8];

    /// <summary>Adds a clip at a time and weight to this frame's blend.</summary>
    public void Add(AnimationClip clip, float time, float weight)
    {
        if (!_bindings.TryGetValue(clip, out var parts))
        {
            parts = Bind(clip);
        }

        var tracks = clip.Tracks;
        for (var i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p < 0)
            {
                continue;
            }

            var track = tracks[i];
            // Set even at zero weight, so Apply returns the part to its rest pose.
            _touched[p] = true;
            if (track.Rotation is not null)
            {
                // Weights are not normalised: turns of 90 and 30 degrees at 0.5 each sum to 60.
                _turn[p] += track.Rotation(time) * weight;
            }

            if (track.Offset is not null)
            {
                _shift[p] += track.Offset(time) * weight;
            }
        }
    }

    /// <summary>Writes the blend onto the parts touched this frame and clears it.</summary>
    public void Apply()
    {
        for (var p = 0; p < _parts.Count; p++)
        {
            if (!_touched[p])
            {
                continue;
            }

            var t = _parts[p];
            if (t is not null && !t.GameObject.IsDestroyed)
            {
                // The turn is the right operand, so it acts in the part's rest frame.
                t.LocalRotation = _restRotation[p] * Mathx.Euler(_turn[p]);
                t.LocalPosition = _restPosition[p] + _shift[p];
            }

            _touched[p] = false;
            _turn[p] = Vector3.Zero;
            _shift[p] = Vector3.Zero;
        }
    }

    private int[] Bind(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        var parts = new int[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].Path;
            if (!_partByPath.TryGetValue(path, out var index))
            {
                var t = path.Length == 0 ? root : root.Find(path);
                index = t is null ? -1 : _parts.Count;
                if (t is not null)
                {
                    _parts.Add(t);
                    // The rest pose is whatever the part holds when its path is first bound; later
                    // clips reuse it instead of capturing an animated pose.
                    _restPosition.Add(t.LocalPosition);
                    _restRotation.Add(t.LocalRotation);
                    // Parts arrive singly, so one doubling suffices: the ninth grows 8 slots to
                    // 16.
                    if (_parts.Count > _turn.Length)
                    {
                        Array.Resize(ref _turn, _turn.Length * 2);
                        Array.Resize(ref _shift, _shift.Length * 2);
                        Array.Resize(ref _touched, _touched.Length * 2);
                    }
                }

                // Misses are stored too, so a path that found nothing is not searched again.
                _partByPath[path] = index;
            }

            parts[i] = index;
        }

        _bindings[clip] = parts;
        return parts;
    }
}
