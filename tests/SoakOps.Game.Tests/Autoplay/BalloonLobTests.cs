using SoakOps.Game.Autoplay;

namespace SoakOps.Game.Tests;

/// <summary>The balloon's arc: thrown at the elevation it works out, a balloon comes down on the aimed spot.</summary>
public class BalloonLobTests
{
    [Theory]
    [InlineData(7f, -1f)]
    [InlineData(12f, -1f)]
    [InlineData(18f, -0.5f)]
    [InlineData(10f, 1f)]
    public void A_throw_at_the_worked_out_elevation_lands_on_the_spot(float flat, float rise)
    {
        const float g = 9.81f;
        float speed = BalloonLob.Speed(14f);
        float elevation = BalloonLob.Elevation(flat, rise, speed, g);
        Assert.False(float.IsNaN(elevation));
        Assert.InRange(elevation, -10f, 45f);

        // Fly it in small steps until it passes the spot; its height there is the spot's.
        float r = elevation * MathF.PI / 180f, x = 0f, y = 0f, vx = speed * MathF.Cos(r), vy = speed * MathF.Sin(r);
        const float dt = 1f / 1000f;
        while (x < flat) { x += vx * dt; vy -= g * dt; y += vy * dt; }
        Assert.Equal(rise, y, 0.1f);
    }

    [Fact]
    public void Out_of_reach_is_no_arc_and_the_hand_adds_its_own_lift()
    {
        Assert.True(float.IsNaN(BalloonLob.Elevation(60f, 0f, BalloonLob.Speed(14f), 9.81f)));
        Assert.True(float.IsNaN(BalloonLob.Elevation(0f, 0f, BalloonLob.Speed(14f), 9.81f)));
        Assert.Equal(19.29f, BalloonLob.HandLift, 0.01f);
    }
}
