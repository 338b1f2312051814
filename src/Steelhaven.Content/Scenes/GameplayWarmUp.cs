namespace Steelhaven.Content;

/// <summary>
/// The gameplay build's heavy recipes started on worker threads as the build begins: the four maps' layouts side by
/// side, then the played map's surface textures and the scene's synthesized sounds, all into the asset cache. The
/// build goes on laying out its objects meanwhile and, asking the cache for one of them, takes it as made or waits
/// for the worker making it; nothing here touches the scene. A recipe that fails here fails again, and is reported,
/// when the build asks for it.
/// </summary>
internal sealed class GameplayWarmUp
{
    // Textures go to half the machine's processors, from three to eight: the build waits on them one by one as it
    // lays out the map, while the rest of the machine opens the window, bakes and makes the sounds.
    private static readonly int TextureWorkers = Math.Clamp(Environment.ProcessorCount / 2, 3, 8);

    private readonly AssetCache assets;
    private readonly Task<MapLayout>[] layouts = new Task<MapLayout>[MapCatalog.Count];
    private readonly List<Task> work = [];

    private GameplayWarmUp(AssetCache assets) => this.assets = assets;

    public static GameplayWarmUp Start(AssetCache assets, int played)
    {
        var warm = new GameplayWarmUp(assets);
        for (var m = 0; m < warm.layouts.Length; m++)
        {
            var map = m;
            warm.layouts[m] = Task.Run(() => MapCatalog.Create(map));
        }
        var layout = warm.layouts[played];
        for (var w = 0; w < TextureWorkers; w++)
        {
            var worker = w;
            warm.work.Add(layout.ContinueWith(t => warm.Surfaces(Finished(t), worker), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default));
        }
        warm.Run(() => SoundBank.From(assets));
        warm.Run(() => EventSounds.From(assets));
        warm.Run(() => GunSounds.From(assets));
        warm.Run(() => EnemyKit.Shots(assets));
        warm.Run(() => EnemyKit.Groan(assets));
        warm.Run(() => MapMusic.For(played, assets));
        warm.Run(() => new ExplosivesKit(assets));
        return warm;
    }

    /// <summary>One map's fresh layout, waited for if it is still being made; the same object <see cref="Layouts"/> hands out.</summary>
    public MapLayout Layout(int map) => Finished(layouts[map]);

    /// <summary>Fresh layouts of every map, in their numbering order (the caller's own, as from <see cref="MapCatalog.Create()"/>).</summary>
    public MapLayout[] Layouts()
    {
        var result = new MapLayout[layouts.Length];
        for (var m = 0; m < layouts.Length; m++)
            result[m] = Finished(layouts[m]);
        return result;
    }

    /// <summary>Waits for whatever is still being made, so the build ends with the cache as a build made in one go leaves it.</summary>
    public void Finish()
    {
        foreach (var task in work)
        {
            // A failure is the build's to report: it asked for the same recipe itself.
            ((Task)task).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        }
    }

    private void Run(Action make) => work.Add(Task.Run(make));

    // A throwaway palette makes the textures: the build's own makes its materials, around the same cached textures.
    private void Surfaces(MapLayout layout, int worker)
    {
        var looks = Looks(layout);
        var palette = new Palette(assets);
        for (var i = worker; i < looks.Count; i += TextureWorkers)
            palette.Get(looks[i]);
    }

    private static List<string> Looks(MapLayout layout)
    {
        var looks = new List<string>();
        // Invisible blocks have no look: a worker that asked for one would fail and leave the rest of its share
        // for the build to make on the main thread.
        foreach (var block in layout.Blocks)
        {
            if (block.Visible && !looks.Contains(block.Look))
                looks.Add(block.Look);
        }
        foreach (var prop in layout.Props)
        {
            if (!looks.Contains(prop.Look))
                looks.Add(prop.Look);
        }
        return looks;
    }

    private static MapLayout Finished(Task<MapLayout> layout)
    {
#pragma warning disable RS0030 // The build waits here for a layout it cannot go on without; a failed one throws as its recipe would.
        return layout.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }
}
