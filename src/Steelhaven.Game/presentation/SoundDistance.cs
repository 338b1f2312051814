using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// An ambient sound heard only near the player: within 15 units its source plays and the level's music drops to
/// 0.2, farther away it stops and the music comes back to 0.7. Once the level is lost it stays silent.
/// </summary>
public sealed class SoundDistance : Behaviour
{
    public const float Range = 15f;
    public const float NearMusic = 0.2f;
    public const float FarMusic = 0.7f;

    public GameObject? player;
    public float distance;

    private AudioSource? source;
    private List<SoundDistance> others = [];
    private GameManager? levelOf;
    private AudioSource? levelMusic;
    private bool measured;

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        // Every ambient sound of the scene, so one far away does not bring the music back over one the player is near.
        others = FindObjectsOfType<SoundDistance>();
        others.Remove(this);
    }

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm is null || source is null)
            return;
        if (gm.levelfailcheck)
        {
            source.enabled = false;
            return;
        }
        if (player is null)
            return;
        if (!ReferenceEquals(gm, levelOf))
        {
            levelOf = gm;
            levelMusic = gm.GetComponent<AudioSource>();
        }
        distance = Vector3.Distance(player.transform.position, transform.position);
        measured = true;
        if (distance < Range)
        {
            source.enabled = true;
            SetMusic(NearMusic);
        }
        else
        {
            source.enabled = false;
            if (!AnotherIsNear())
                SetMusic(FarMusic);
        }
    }

    private bool AnotherIsNear()
    {
        for (var i = 0; i < others.Count; i++)
        {
            var o = others[i];
            if (o is not null && o.isActiveAndEnabled && o.measured && o.distance < Range)
                return true;
        }
        return false;
    }

    // Music that a settings component holds at the player's level is ducked from that level.
    private void SetMusic(float level)
    {
        if (levelMusic is not null)
            levelMusic.volume = SoundMix.AtOwnLevel(levelMusic) ? level * SoundMix.MusicLevel() : level;
    }
}
