using System.Text.Json;

namespace Steelhaven.Desktop;

/// <summary>
/// Readies on a worker, as the program starts, the runtime's own first-use work of what the start-up reaches for
/// next on the main thread: the JSON reader of the saved game and the settings (its first document builds the
/// reader's character tables and compiles their search code, milliseconds before anything is read), the JSON
/// writer of the analytics events and the console's writers of the log. It reads and writes nothing of the game's
/// and runs none of its code; whatever it has not finished when the main thread gets there is finished there.
/// </summary>
public static class StartUpWarmUp
{
    public static Task Start() => Task.Run(Warm);

    private static void Warm()
    {
        using (var document = JsonDocument.Parse("""{"int":{"a":1},"float":{"b":0.5},"string":{"c":"d"}}"""u8.ToArray()))
            _ = document.RootElement.GetProperty("string").GetProperty("c").GetString();
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("event", "start");
            writer.WriteNumber("value", 1L);
            writer.WriteEndObject();
        }
#pragma warning disable RS0030 // Only made ready here: nothing is written to the console.
        _ = Console.Out;
        _ = Console.Error;
#pragma warning restore RS0030
    }
}
