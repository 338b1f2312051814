/*
 * Runs the consent flow from GDPRScript through the form to the values handed to the mediation
 * adapters. Start builds the services, adds the script and runs one second, in which the status
 * update and the form load either finish or fail. The tests then press a button on the form, found
 * by its object name, or read the logged error. Every start within a test uses the same data
 * folder, so a stored answer carries over to the next one.
 */
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game.Tests;

public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this folder is shared by
    /// the starts of one case and by no other.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "steelhaven-consent", Guid.NewGuid().ToString("N"));

    public ConsentTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    private ServicesFixture Start(ConsentSettings? settings = null)
    {
        // The services must exist before the script is added, and passing the folder here is what
        // lets a second start find the first one's answer.
        var f = new ServicesFixture(dataDirectory: folder, consent: settings);
        new GameObject("Consent").AddComponent<GDPRScript>();
        f.Run(1f);
        return f;
    }

    private static void Press(string name) => GameObject.Find(name)!.GetComponent<Button>()!.Click();

    [Theory]
    [InlineData(ConsentForm.ConsentName, true)]
    [InlineData(ConsentForm.DeclineName, false)]
    public void TheFormShowsWhileConsentIsRequiredAndTheAdaptersGetThePlayersAnswer(string button, bool given)
    {
        using (var f = Start())
        {
            Assert.Equal(1, f.Lines("cccConsentDebugSettings { DebugGeography = EEA, TestDeviceHashedIds = [" + GDPRScript.TestDeviceHashedId + "] }"));
            Assert.NotNull(GameObject.Find(ConsentForm.CanvasName));
            // Before any answer the adapters are told there is no consent.
            Assert.Equal("false", f.Service.Adapters.Consent["Ironclad.hasUserConsent"]);
            Press(button);
            f.Run(1f);
            Assert.Null(GameObject.Find(ConsentForm.CanvasName));
            Assert.Equal(ConsentStatus.Obtained, f.Consent.ConsentStatus);
            Assert.Equal(given, f.Consent.ConsentGiven);
            var expected = given ? "true" : "false";
            Assert.Equal(expected, f.Service.Adapters.Consent["Ironclad.hasUserConsent"]);
            Assert.Equal(expected, f.Service.Adapters.Consent["Meridian.gdpr.consent"]);
            // Adapters take the same answer in different forms: words for some, 1 or 0 for this
            // one. The version below does not change with the answer.
            Assert.Equal(given ? "1" : "0", f.Service.Adapters.Consent["Tessera.gdprConsent"]);
            Assert.Equal("v1.0.0", f.Service.Adapters.Consent["Northwind.gdprVersion"]);
            Assert.Empty(f.Log.Errors);
        }

        // The answer is kept: the next start finds the form available but not required, and shows nothing.
        using (var again = Start())
        {
            Assert.Null(GameObject.Find(ConsentForm.CanvasName));
            // No button is pressed in this second start, so the answer and the adapters' values
            // can come only from the data folder.
            Assert.Equal(given, again.Consent.ConsentGiven);
            Assert.Equal(given ? "true" : "false", again.Service.Adapters.Consent["Solace.consent"]);
        }
    }

    [Fact]
    public void AnUpdateErrorIsLoggedAndNoFormIsShown()
    {
        using var f = Start(new ConsentSettings { UpdateError = "The consent service is down." });
        // The code tells the failed step apart: 1 for the status update here, 3 for loading the
        // form in the next test.
        Assert.Equal(["FormError 1: The consent service is down."], f.Log.Errors);
        Assert.Null(GameObject.Find(ConsentForm.CanvasName));
        Assert.False(f.Consent.ConsentGiven);
    }

    [Fact]
    public void AFormLoadErrorIsLogged()
    {
        using var f = Start(new ConsentSettings { LoadError = "The form could not be loaded." });
        Assert.Equal(["FormError 3: The form could not be loaded."], f.Log.Errors);
        Assert.Null(GameObject.Find(ConsentForm.CanvasName));
    }

    [Fact]
    public void ADamagedStoredAnswerCountsAsNoAnswer()
    {
        // Written before Start, because the stored answer is read during start-up. Broken JSON
        // must lead to one warning and the form, not to an exception.
        File.WriteAllText(Path.Combine(folder, ConsentInformation.FileName), "{ damaged");
        using var f = Start();
        Assert.Single(f.Log.Warnings, w => w.Contains("cannot be read", StringComparison.Ordinal));
        Assert.NotNull(GameObject.Find(ConsentForm.CanvasName));
    }
}
