/*
 * Checks the two signs the player gets on screen: the marker for what a shot did, and the one that
 * points to a shooter. For shots, HitWatch.Before is called on the part struck, the damage is
 * sent, and After reports a hit or a kill if it counted. Reports go through static methods to the
 * component in the scene, so the tests create that component and run a frame first. Both markers
 * disappear after a set time.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class HitFeedbackTests
{
    private static HitMarker Marker()
    {
        var holder = RectTransform.Create("hitFeedback", null);
        var marker = holder.gameObject.AddComponent<HitMarker>();
        var ticks = new RectTransform?[4];
        var images = new Image?[4];
        for (var i = 0; i < 4; i++)
        {
            ticks[i] = RectTransform.Create("tick" + i, holder.transform);
            images[i] = ticks[i]!.gameObject.AddComponent<Image>();
            // Hidden from the start, so an active tick later can only come from a report.
            ticks[i]!.gameObject.SetActive(false);
        }
        marker.ticks = ticks;
        marker.tickImages = images;
        return marker;
    }

    /// <summary>
    /// The same 50 is sent in all rows. On the chest it is enough to kill an enemy with 100 health,
    /// so the zone takes more than the amount sent, while 1000 health survives it.
    /// </summary>
    [Theory]
    [InlineData("chest", 1000f, HitKind.Hit)]
    [InlineData("limb", 1000f, HitKind.Hit)]
    [InlineData("chest", 100f, HitKind.Kill)]
    public void A_shot_that_takes_health_shows_a_hit_and_one_that_kills_a_kill(string zone, float health, HitKind expected)
    {
        using var f = new EnemyFixture();
        var marker = Marker();
        var enemy = f.Enemy(Vector3.Zero, health: health);
        f.Host.RunFrames(1);
        var part = EnemyFixture.ZoneOf(enemy, zone);

        // Has to come before the damage: taken afterwards, there would be no earlier state to
        // compare with.
        var watch = HitWatch.Before(part);
        part.SendMessageUpwards("Damage", 50f, SendMessageOptions.DontRequireReceiver);
        watch.After();

        Assert.Equal(1, marker.Shown);
        Assert.Equal(expected, marker.LastKind);
        Assert.True(marker.Visible);
        Assert.True(marker.ticks[0]!.gameObject.activeSelf);
    }

    [Fact]
    public void A_shot_that_takes_nothing_shows_nothing_nor_does_a_dead_enemy()
    {
        using var f = new EnemyFixture();
        var marker = Marker();
        var enemy = f.Enemy(Vector3.Zero, health: 1000f);
        var wall = EnemyFixture.Box("wall", new Vector3(0f, 0f, 5f), Vector3.One);
        f.Host.RunFrames(1);

        // An ordinary hit on the head costs nothing: only the head-shot bullet counts there.
        var head = EnemyFixture.ZoneOf(enemy, "head");
        var watch = HitWatch.Before(head);
        head.SendMessageUpwards("Damage", 50f, SendMessageOptions.DontRequireReceiver);
        watch.After();
        // A part that belongs to no enemy must pass through the watch without a report.
        HitWatch.Before(wall).After();
        // The enemy is killed outside any watch, so this death is not reported, and the watch that
        // follows begins on a dead enemy.
        enemy.DamageMain(5000f);
        var late = HitWatch.Before(EnemyFixture.ZoneOf(enemy, "chest"));
        late.After();

        Assert.Equal(0, marker.Shown);
        Assert.False(marker.Visible);
    }

    [Fact]
    public void The_marker_fades_in_real_time_and_a_hit_does_not_cut_a_kill_short()
    {
        using var host = new HeadlessHost();
        var marker = Marker();
        host.RunFrames(1);

        // The order matters: the weaker report arrives while the kill is showing and must not
        // replace it.
        HitMarker.Report(HitKind.Kill);
        HitMarker.Report(HitKind.Hit);
        Assert.Equal(HitKind.Kill, marker.LastKind);
        // At a tenth of normal speed, a fade counted in game time would be far from finished after
        // KillSeconds.
        Time.timeScale = 0.1f;
        host.RunSeconds(HitMarker.KillSeconds + 0.05f);
        Assert.False(marker.Visible);
        Assert.False(marker.ticks[0]!.gameObject.activeSelf);

        HitMarker.Report(HitKind.Hit);
        Assert.Equal(HitKind.Hit, marker.LastKind);
        // The other way round, a stronger report replaces a plain hit at once, without waiting for
        // it to fade.
        HitMarker.Report(HitKind.HeadShot);
        Assert.Equal(HitKind.HeadShot, marker.LastKind);
        // The time scale is static, so it is put back for whatever runs next.
        Time.timeScale = 1f;
    }

    /// <summary>
    /// Bearings run clockwise from the facing along +Z: a shooter at +X is at 90, one at -X at -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(10f, 0f, 90f)]
    [InlineData(-10f, 0f, -90f)]
    [InlineData(0f, -10f, 180f)]
    public void The_damage_marker_points_from_the_players_facing_to_the_shooter(float x, float z, float bearing)
    {
        using var host = new HeadlessHost();
        var holder = RectTransform.Create("hud", null);
        var direction = holder.gameObject.AddComponent<DamageDirection>();
        direction.marker = RectTransform.Create("marker", holder.transform);
        // At the origin and unrotated, so the reported world position is also the direction as the
        // player sees it.
        direction.viewer = new GameObject("player body").transform;
        host.RunFrames(1);

        DamageDirection.Report(new Vector3(x, 0f, z));

        Assert.True(direction.Visible);
        // Signs are dropped because 180 and -180 are the same bearing. Left and right are still
        // told apart by the position below, where a bearing of -90 gives X = -radius.
        Assert.Equal(MathF.Abs(bearing), MathF.Abs(direction.Bearing), 2);
        var at = direction.marker.anchoredPosition;
        Assert.Equal(MathF.Sin(bearing * MathF.PI / 180f) * direction.radius, at.X, 2);
        Assert.Equal(MathF.Cos(bearing * MathF.PI / 180f) * direction.radius, at.Y, 2);
        host.RunSeconds(DamageDirection.Seconds + 0.1f);
        Assert.False(direction.Visible);
        Assert.False(direction.marker.gameObject.activeSelf);
    }

    [Fact]
    public void An_enemy_bullet_that_strikes_the_player_reports_where_it_came_from()
    {
        using var f = new EnemyFixture();
        var holder = RectTransform.Create("hud", null);
        var direction = holder.gameObject.AddComponent<DamageDirection>();
        direction.marker = RectTransform.Create("marker", holder.transform);
        direction.viewer = f.Player.transform;
        f.Host.RunFrames(1);
        var from = f.Player.transform.position + new Vector3(8f, 1f, 0f);
        var bullet = new GameObject("bullet");
        bullet.transform.position = from;
        bullet.AddComponent<EnemyBullet>();
        // Gives the bullet a frame at its starting point before it is moved onto the player, so
        // that the place it came from differs from the place it strikes.
        f.Host.RunFrames(1);
        bullet.transform.position = f.Player.transform.position + Vector3.UnitY;
        f.Host.RunFrames(2);

        Assert.True(direction.Visible);
        // The start lies 8 m along +X, a quarter turn from the facing; the 1 m of height does not
        // change the bearing.
        Assert.Equal(90f, MathF.Abs(direction.Bearing), 0);
    }
}
