using FoodCourt.Desktop.Hosting;
using Xunit;

namespace FoodCourt.Desktop.Tests.Hosting;

public class ConsoleAttachmentTests
{
    [Theory]
    // Started from a terminal: nothing is redirected, every stream goes to the terminal's console.
    [InlineData(false, false, false, true, true, true, true)]
    // `FoodCourt.exe dump > out.txt`: the file keeps the output, the rest goes to the console.
    [InlineData(false, true, false, true, true, false, true)]
    // A script piped in and both outputs captured by the caller: nothing to attach.
    [InlineData(true, true, true, false, false, false, false)]
    // Only the errors redirected.
    [InlineData(false, false, true, true, true, true, false)]
    public void Streams_with_nowhere_to_go_are_pointed_at_the_parents_console(
        bool inputUsable, bool outputUsable, bool errorUsable, bool attach, bool input, bool output, bool error)
    {
        Assert.Equal(new ConsoleAttachment(attach, input, output, error), ConsoleAttachment.Choose(inputUsable, outputUsable, errorUsable));
    }
}
