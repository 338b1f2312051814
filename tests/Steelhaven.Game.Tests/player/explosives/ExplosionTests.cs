/*
 * Checks what an explosion does to the things around it, how it sounds and how long it lasts, then
 * how GameManager.LeaveBlast uses one again. Blast describes the prefab in code; Explode
 * instantiates it and runs the frame in which it strikes. Targets are placed first and given two
 * frames in the world. Damage is then read from BlastLog components and the push from the velocity
 * of the balls.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class ExplosionTests
{
    /// <summary>
    /// The factory runs for each instance, but the sounds array is captured once, so all copies
    /// made from one prefab share it.
    /// </summary>
    private static Prefab Blast(AudioClip[] sounds) => new("explosion", () =>
    {
        var go = new GameObject("explosion");
        // Off, so that a source found playing was started by the explosion and not by its own
        // creation.
        go.AddComponent<AudioSource>().playOnAwake = false;
        go.AddComponent<explosionForce>().explodeSounds = sounds;
        return go;
    });

    private static explosionForce Explode(HeadlessHost host, Prefab blast, Vector3 at)
    {
        var go = EngineObject.Instantiate(blast, at, Quaternion.Identity);
        host.RunFrames(1);
        return go.GetComponent<explosionForce>()!;
    }

    // Balls on a fan of directions, so none touches another.
    private static Rigidbody Ball(float distance, int index)
    {
        var go = new GameObject($"ball {distance}");
        // 0.9 radians is about 52 degrees. Six balls span 4.5 radians, less than the 6.28 of a
        // full circle, so no two share a direction.
        var angle = index * 0.9f;
        go.transform.position = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * distance;
        go.AddComponent<SphereCollider>().radius = 0.25f;
        var body = go.AddComponent<Rigidbody>();
        // Without gravity, a velocity can come from the blast alone, and the balls out of reach
        // stay at exactly zero.
        body.useGravity = false;
        return body;
    }

    [Fact]
    public void PushesFallOffWithDistanceAndStopAtTheRadius()
    {
        using var host = new HeadlessHost();
        // Four distances lie inside the 5 m radius. The ball at 5.2 m, 0.25 m in radius, reaches
        // in to 4.95 m; the one at 8 m is clear of it.
        float[] distances = [1f, 2.5f, 4f, 4.9f, 5.2f, 8f];
        var balls = new Rigidbody[distances.Length];
        for (var i = 0; i < distances.Length; i++)
            balls[i] = Ball(distances[i], i);
        host.RunFrames(2);

        Explode(host, Blast([]), Vector3.Zero);
        host.RunFrames(3);

        // Compares neighbours up to 4 m against 4.9 m, the last pair inside the radius; the nearer
        // ball must be more than 1.2 times as fast.
        for (var i = 0; i < 3; i++)
            Assert.True(balls[i].velocity.Length() > balls[i + 1].velocity.Length() * 1.2f, $"{distances[i]} m pushed no harder than {distances[i + 1]} m");
        Assert.True(balls[3].velocity.Length() > 0f);
        // Lifted: the blast acts from 3 m below its centre.
        Assert.True(balls[0].velocity.Y > 0f);
        // 5.2 m still touches the 5 m sphere but its centre is outside: no push.
        Assert.Equal(Vector3.Zero, balls[4].velocity);
        Assert.Equal(Vector3.Zero, balls[5].velocity);
    }

    [Fact]
    public void DamageReachesEverySolidColliderInTheRadiusAndItsAncestorsButNotThePlayerOrTriggers()
    {
        using var host = new HeadlessHost();
        // The root has no collider of its own, so whatever it records was passed up from its two
        // zones.
        var enemy = new GameObject("enemy").AddComponent<BlastLog>();
        var zone = BlastLog.Box("zone", new Vector3(2f, 0f, 0f));
        // Passing true keeps the zone's place in the world while it changes parent.
        zone.transform.SetParent(enemy.transform, true);
        var second = BlastLog.Box("second zone", new Vector3(0f, 0f, 3f));
        second.transform.SetParent(enemy.transform, true);
        var player = BlastLog.Box("player", new Vector3(-1f, 0f, 0f));
        player.gameObject.tag = "Player";
        var trigger = BlastLog.Box("trigger", new Vector3(0f, 0f, -2f));
        trigger.GetComponent<BoxCollider>()!.isTrigger = true;
        var far = BlastLog.Box("far", new Vector3(7f, 0f, 0f));
        host.RunFrames(2);

        Explode(host, Blast([]), Vector3.Zero);

        Assert.Equal([150f], zone.hits);
        Assert.Equal([150f], second.hits);
        // One send per collider: the enemy's root hears both zones.
        Assert.Equal([150f, 150f], enemy.hits);
        // At 1 m the player's box is the nearest of all, so distance cannot be what spares it.
        Assert.Empty(player.hits);
        Assert.Empty(trigger.hits);
        Assert.Empty(far.hits);
    }

    [Fact]
    public void TheBlastSoundNeverRepeatsTheLastOneAndTheExplosionRemovesItself()
    {
        using var host = new HeadlessHost();
        // A fixed seed gives the same run of clips each time the test is run.
        Rand.InitState(7);
        AudioClip[] clips = [Clip("a"), Clip("b"), Clip("c")];
        var blast = Blast(clips);
        var played = new List<AudioClip>();
        explosionForce? last = null;
        for (var i = 0; i < 40; i++)
        {
            last = Explode(host, blast, Vector3.Zero);
            var source = last.GetComponent<AudioSource>()!;
            Assert.True(source.isPlaying);
            Assert.InRange(source.pitch, 0.9f, 1f);
            played.Add(source.clip!);
            // The clip just played must stand first in the array. As the copies share that array,
            // the order one explosion leaves is what the next one finds.
            Assert.Same(source.clip, clips[0]);
        }
        for (var i = 1; i < played.Count; i++)
            Assert.NotSame(played[i - 1], played[i]);
        foreach (var c in clips)
            Assert.Contains(c, played);

        // 4.9 s and then 0.2 s more enclose a life of five seconds, counted from the last of the
        // forty explosions.
        host.RunSeconds(4.9f);
        Assert.False(last!.IsDestroyed);
        host.RunSeconds(0.2f);
        Assert.True(last.IsDestroyed);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void OneClipPlaysEveryTimeNoneIsSilentAndTheSoundSettingMutes(int clipCount, int sound)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt(PrefKeys.Sound, sound);
        var clips = clipCount == 0 ? [] : new[] { Clip("only") };
        var blast = Blast(clips);
        // With a single clip the rule against repeats cannot hold, so it must play in all three
        // rounds and not fall silent after the first.
        for (var i = 0; i < 3; i++)
        {
            var source = Explode(host, blast, Vector3.Zero).GetComponent<AudioSource>()!;
            Assert.Equal(clipCount == 1 && sound == 1, source.isPlaying);
        }
    }

    /// <summary>
    /// 2205 samples at 22050 per second make 0.1 s of silence, long enough to be still playing
    /// after the one frame that Explode runs.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.Create(name, new float[2205], 22050);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALevelsBlastIsUsedAgainAndBlastsAnewWhereverItIsLeft(bool fire)
    {
        using var host = new HeadlessHost();
        var levelObject = new GameObject("level");
        levelObject.SetActive(false);
        // With a manager in place, a blast left through LeaveBlast is hidden when spent and kept
        // for reuse, whereas the instantiated ones in the tests above destroy themselves.
        GameManager.instance = levelObject.AddComponent<GameManager>();
        try
        {
            Rand.InitState(3);
            var blast = fire
                ? new Prefab("fire", () => { var go = new GameObject("fire"); go.AddComponent<FireBurst>().damage = 150f; return go; })
                : Blast([Clip("a"), Clip("b")]);
            var here = BlastLog.Box("here", new Vector3(2f, 0f, 0f));
            // 52 m from the first blast and 2 m from the second, so each of the two boxes lies
            // within reach of one blast.
            var there = BlastLog.Box("there", new Vector3(52f, 0f, 0f));
            var ball = Ball(52f, 0);
            // Ball would have put it at 52 m, inside the box just made. From here the second
            // blast, at 50 m, pushes it along +Z.
            ball.transform.position = new Vector3(50f, 0f, 2f);
            host.RunFrames(2);

            var first = GameManager.LeaveBlast(blast, Vector3.Zero, Quaternion.Identity);
            host.RunFrames(1);
            Assert.Equal([150f], here.hits);
            Assert.Empty(there.hits);
            var lasts = fire ? first.GetComponent<FireBurst>()!.lifetime : first.GetComponent<explosionForce>()!.waitTime;
            host.RunSeconds(lasts + 0.1f);
            Assert.False(first.IsDestroyed);
            Assert.False(first.activeSelf);

            // Left again elsewhere: the same copy, striking there once (its sound playing again) and back in time.
            var again = GameManager.LeaveBlast(blast, new Vector3(50f, 0f, 0f), Quaternion.Identity);
            Assert.Same(first, again);
            host.RunFrames(1);
            Assert.Equal([150f], here.hits);
            Assert.Equal([150f], there.hits);
            if (!fire)
                Assert.True(again.GetComponent<AudioSource>()!.isPlaying);
            host.RunFrames(3);
            Assert.True(ball.velocity.Z > 0f, $"ball pushed to {ball.velocity}");
            Assert.Equal([150f], there.hits);
            // Four frames have passed since the second blast, so another full life takes it just
            // beyond its end.
            host.RunSeconds(lasts);
            Assert.False(again.activeSelf);
            Assert.False(again.IsDestroyed);
        }
        finally
        {
            GameManager.instance = null;
        }
    }
}
