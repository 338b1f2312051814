using System.Text.Json;
using Steelhaven.Engine;

namespace Steelhaven.Sdk;

/// <summary>
/// The stand-in consent service of the running engine. It keeps the player's answer in <see cref="FileName"/> in
/// the data folder, as the real one keeps it on the device; updates and form loads take a little real time and
/// report on the service's own thread. A stored answer that cannot be read counts as no answer, and is reported.
/// </summary>
public sealed class ConsentInformation : EngineSystem
{
    public const string FileName = "consent.json";

    private readonly DelayedCalls pending = new();
    private CallbackThread? callbacks;
    private bool loaded;
    private bool answered;
    private bool given;
    private bool updated;
    private bool underAge;

    public ConsentInformation(ConsentSettings? settings = null) => Settings = settings ?? new ConsentSettings();

    public static ConsentInformation Current
    {
        get
        {
            var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine is running.");
            return runtime.GetSystem<ConsentInformation>() ?? runtime.AddSystem(new ConsentInformation());
        }
    }

    public ConsentSettings Settings { get; }

    /// <summary>The thread callbacks are raised on.</summary>
    public CallbackThread Callbacks => callbacks ??= new CallbackThread("consent callbacks");

    /// <summary>The status after the last successful update: obtained once the player answered, else required or not.</summary>
    public ConsentStatus ConsentStatus { get; private set; }

    /// <summary>True only when the player answered the form and agreed; no answer yet means no consent.</summary>
    public bool ConsentGiven
    {
        get
        {
            EnsureLoaded();
            return answered && given && !underAge;
        }
    }

    /// <summary>True once the player answered, either way.</summary>
    public bool Answered
    {
        get
        {
            EnsureLoaded();
            return answered;
        }
    }

    /// <summary>The form the last load made, while it is on the screen.</summary>
    public ConsentForm? ShowingForm { get; internal set; }

    public string? FilePath => Runtime.DataDirectory is null ? null : Path.Combine(Runtime.DataDirectory, FileName);

    /// <summary>Asks the service whether consent is needed; <paramref name="completed"/> gets null or the error.</summary>
    public void Update(ConsentRequestParameters parameters, Action<FormError?> completed)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(completed);
        EnsureLoaded();
        Schedule(() =>
        {
            FormError? error = null;
            if (Settings.UpdateError is { } text)
                error = new FormError(1, text);
            else if (Runtime.Reachability == NetworkReachability.NotReachable)
                error = new FormError(2, "Network error: the consent information could not be updated.");
            if (error is null)
            {
                underAge = parameters.TagForUnderAgeOfConsent;
                var geography = parameters.ConsentDebugSettings?.DebugGeography ?? DebugGeography.Disabled;
                var required = geography switch
                {
                    DebugGeography.EEA => true,
                    DebugGeography.NotEEA => false,
                    _ => Settings.Required,
                };
                ConsentStatus = answered ? ConsentStatus.Obtained : required ? ConsentStatus.Required : ConsentStatus.NotRequired;
                updated = true;
            }
            Callbacks.Raise(() => completed(error));
        });
    }

    public bool IsConsentFormAvailable() => updated && Settings.FormAvailable;

    /// <summary>Forgets the player's answer, as the debug reset of the real service does.</summary>
    public void Reset()
    {
        EnsureLoaded();
        answered = false;
        given = false;
        updated = false;
        ConsentStatus = ConsentStatus.Unknown;
        Store();
    }

    internal void LoadForm(Action<ConsentForm?, FormError?> loadedForm) => Schedule(() =>
    {
        if (Settings.LoadError is { } text)
        {
            Callbacks.Raise(() => loadedForm(null, new FormError(3, text)));
            return;
        }
        if (!IsConsentFormAvailable())
        {
            Callbacks.Raise(() => loadedForm(null, new FormError(4, "No consent form is available.")));
            return;
        }
        var form = new ConsentForm(this);
        Callbacks.Raise(() => loadedForm(form, null));
    });

    internal void Answer(bool agreed)
    {
        answered = true;
        given = agreed;
        ConsentStatus = ConsentStatus.Obtained;
        Store();
    }

    public override void AfterUpdate()
    {
        pending.RunDue(Runtime.Time.realtimeSinceStartupAsDouble);
    }

    public override void Shutdown()
    {
        pending.Clear();
        callbacks?.Dispose();
        callbacks = null;
    }

    private void Schedule(Action complete) => pending.Add(Runtime.Time.realtimeSinceStartupAsDouble + Settings.LatencySeconds, complete);

    private void EnsureLoaded()
    {
        if (loaded)
            return;
        loaded = true;
        var path = FilePath;
        if (path is null || !File.Exists(path))
            return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            answered = doc.RootElement.GetProperty("answered").GetBoolean();
            given = doc.RootElement.GetProperty("given").GetBoolean();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            answered = given = false;
            Debug.LogWarning($"The stored consent answer in {path} cannot be read ({e.Message}); the player is asked again.");
        }
    }

    private void Store()
    {
        var path = FilePath;
        if (path is null)
            return;
        try
        {
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(new { answered, given }));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The consent answer cannot be saved to {path}: {e.Message}");
        }
    }
}
