using System.IO.Hashing;
using System.Runtime.InteropServices;

namespace Sugarline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A fingerprint of every moving body's pose: position and orientation, bit for bit, in the world's own order.
    /// Two runs of one seed and one input agree on it after every step, so replays and the determinism tests
    /// compare it; any change to how bodies move changes it.
    /// </summary>
    public ulong PoseHash()
    {
        Span<float> pose = stackalloc float[7];
        var hash = (ulong)movingBodies.Count;
        foreach (var body in movingBodies)
        {
            var position = body.Jitter.Position;
            var orientation = body.Jitter.Orientation;
            pose[0] = position.X;
            pose[1] = position.Y;
            pose[2] = position.Z;
            pose[3] = orientation.X;
            pose[4] = orientation.Y;
            pose[5] = orientation.Z;
            pose[6] = orientation.W;
            hash = XxHash64.HashToUInt64(MemoryMarshal.AsBytes(pose), (long)hash);
        }
        return hash;
    }
}
