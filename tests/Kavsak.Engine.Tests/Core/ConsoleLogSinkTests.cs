/*
 * Sends one message of each level through a logger to a ConsoleLogSink that writes to a string,
 * and pins down the exact label of each line.
 */
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Tests.Core;

public sealed class ConsoleLogSinkTests
{
    [Fact]
    public void Each_level_is_written_with_its_turkish_label()
    {
        var output = new StringWriter();
        var log = new Logger();
        log.AddSink(new ConsoleLogSink(output).Write);

        log.Info("Sahne yüklendi");
        log.Warning("Tercih dosyası okunamadı");
        log.Error("Ses aygıtı hata verdi");

        // Dropping empty entries removes the one after the last line break.
        Assert.Equal(
            ["[bilgi] Sahne yüklendi", "[uyarı] Tercih dosyası okunamadı", "[hata] Ses aygıtı hata verdi"],
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
