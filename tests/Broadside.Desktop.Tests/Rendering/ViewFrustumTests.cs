using System.Numerics;
using Broadside.Desktop.Rendering;

namespace Broadside.Desktop.Tests.Rendering;

public sealed class ViewFrustumTests
{
    private static readonly Vector3 Eye = new(0f, 2f, -10f);

    /// <summary>A camera at <see cref="Eye"/> looking down +Z, 60° tall at 16:9, from 0.5 to 100 m, built as the engine's camera builds its matrices.</summary>
    private static ViewFrustum View()
    {
        var view = Matrix4x4.CreateLookAtLeftHanded(Eye, Eye + Vector3.UnitZ, Vector3.UnitY);
        float tan = MathF.Tan(MathF.PI / 6f), aspect = 16f / 9f, near = 0.5f, far = 100f;
        var projection = new Matrix4x4(
            1f / (tan * aspect), 0f, 0f, 0f,
            0f, 1f / tan, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
        return new ViewFrustum(Eye, view * projection);
    }

    [Theory]
    [InlineData(0f, 2f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 2f, -20f, 1f, false)]      // behind the eye
    [InlineData(0f, 2f, 200f, 5f, false)]      // beyond the far plane
    [InlineData(0f, 2f, 95f, 10f, true)]       // straddles the far plane
    [InlineData(-40f, 2f, 10f, 1f, false)]     // far off to the left
    [InlineData(-40f, 2f, 10f, 30f, true)]     // off to the left, but big enough to reach in
    [InlineData(0f, 40f, 10f, 1f, false)]      // above the top edge
    [InlineData(0f, 2f, -10.2f, 0.5f, false)]  // round the eye, short of the near plane (0.5 m ahead)
    [InlineData(0f, 2f, -10.2f, 1f, true)]     // round the eye, reaching past the near plane
    public void A_sphere_is_culled_only_when_wholly_outside_the_view(float x, float y, float z, float radius, bool visible) =>
        Assert.Equal(visible, View().Intersects(new Vector3(x, y, z), radius));

    [Fact]
    public void Only_the_same_eye_and_matrix_make_the_same_view()
    {
        var view = View();
        Assert.True(view.SameView(View()));
        Assert.False(view.SameView(new ViewFrustum(Eye + Vector3.UnitX, Matrix4x4.Identity)));
    }
}
