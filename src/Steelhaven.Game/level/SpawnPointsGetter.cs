using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>Hands out enemy spawn points that lie within a ring around the player; its children are the points.</summary>
public sealed class SpawnPointsGetter : Behaviour
{
    public static SpawnPointsGetter? instance;

    public List<spawnPointsData> PointsData = [];
    public Transform? spawnPoints;
    public Transform? playerTransform;

    protected override void OnEnable() => instance = this;

    protected override void OnDisable()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        spawnPoints = transform;
        playerTransform = GameManager.instance?.Player;
        if (playerTransform is null)
        {
            Debug.LogError("SpawnPointsGetter: no player to measure spawn points from");
            return;
        }
        var from = playerTransform.position;
        for (var i = 0; i < transform.childCount; i++)
        {
            var p = transform.GetChild(i).position;
            PointsData.Add(new spawnPointsData(Vector3.Distance(from, p), p.X, p.Y, p.Z));
        }
        PointsData.Sort(SortByDistance);
    }

    public static int SortByDistance(spawnPointsData a, spawnPointsData b) => a.distance.CompareTo(b.distance);

    /// <summary>
    /// <paramref name="points"/> positions strictly between <paramref name="min"/> and <paramref name="max"/> from
    /// the player now, nearest-at-start first; slots no point fills stay at the origin.
    /// </summary>
    public List<Vector3> GetPoints(int points, float min, float max) => GetPoints(points, min, max, new List<Vector3>(Math.Max(points, 0)));

    /// <summary>As <see cref="GetPoints(int, float, float)"/>, into <paramref name="result"/> (cleared first), which it returns.</summary>
    public List<Vector3> GetPoints(int points, float min, float max, List<Vector3> result)
    {
        result.Clear();
        for (var i = 0; i < points; i++)
            result.Add(Vector3.Zero);
        if (points <= 0 || playerTransform is null)
            return result;
        var from = playerTransform.position;
        var filled = 0;
        for (var i = 0; i < PointsData.Count && filled < points; i++)
        {
            var d = PointsData[i];
            var at = new Vector3(d.x, d.y, d.z);
            var distance = Vector3.Distance(from, at);
            if (distance > min && distance < max)
                result[filled++] = at;
        }
        return result;
    }
}
