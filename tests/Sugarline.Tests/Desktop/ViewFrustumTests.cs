using System.Numerics;
using Sugarline.Desktop.Rendering;
using Sugarline.Engine.Rendering;

namespace Sugarline.Tests.Desktop;

public sealed class ViewFrustumTests
{
    // A camera at z = -10 looking along +z with a 60 degree view, handed over as the renderer hands it to GL.
    private static readonly ViewFrustum Frustum = new(
        RenderMatrices.ForRaylib(Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 1f, 0.1f, 100f)) *
        RenderMatrices.ForRaylib(Matrix4x4.CreateLookAt(new Vector3(0f, 0f, -10f), Vector3.Zero, Vector3.UnitY)));

    private static readonly BoundingBox UnitBox = new(new Vector3(-0.5f), new Vector3(0.5f));

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(6f, 0f, 0f, true)]
    [InlineData(0f, 6.2f, 0f, true)]
    [InlineData(8f, 0f, 0f, false)]
    [InlineData(0f, -8f, 0f, false)]
    [InlineData(0f, 0f, -12f, false)]
    [InlineData(0f, 0f, 85f, true)]
    [InlineData(0f, 0f, 120f, false)]
    public void A_box_is_dropped_only_when_wholly_outside_the_view(float x, float y, float z, bool shown)
    {
        Assert.Equal(shown, Frustum.MayShow(UnitBox, Matrix4x4.CreateTranslation(x, y, z)));
    }

    [Fact]
    public void A_placed_box_is_judged_by_where_its_rotation_and_scale_put_it()
    {
        // A rod whose centre is out of view to the right but which, stretched and turned, reaches into it.
        var rod = Matrix4x4.CreateScale(20f, 0.2f, 0.2f) * Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(12f, 0f, 0f);
        var moved = Matrix4x4.CreateScale(0.2f) * Matrix4x4.CreateTranslation(12f, 0f, 0f);

        Assert.True(Frustum.MayShow(UnitBox, rod));
        Assert.False(Frustum.MayShow(UnitBox, moved));
    }
}
