/*
 * Pins down which exceptions count as failures of the file system, to be handled, and which are
 * faults of the code, to be let through. The first test asks the classifier about one exception of
 * each type; the second checks that a real file operation follows the same split.
 */
using System.Security;
using System.Text.Json;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Runtime.Tests.Storage;

public sealed class FileSystemFailureTests
{
    /// <summary>
    /// The rows from FileNotFoundException to EndOfStreamException derive from IOException, but
    /// UnauthorizedAccessException and SecurityException do not, so a check for IOException alone
    /// would miss them.
    /// </summary>
    [Theory]
    [InlineData(typeof(IOException), true)]
    [InlineData(typeof(FileNotFoundException), true)]
    [InlineData(typeof(DirectoryNotFoundException), true)]
    [InlineData(typeof(PathTooLongException), true)]
    [InlineData(typeof(DriveNotFoundException), true)]
    [InlineData(typeof(EndOfStreamException), true)]
    [InlineData(typeof(UnauthorizedAccessException), true)]
    [InlineData(typeof(SecurityException), true)]
    [InlineData(typeof(ArgumentException), false)]
    [InlineData(typeof(ArgumentNullException), false)]
    [InlineData(typeof(ArgumentOutOfRangeException), false)]
    [InlineData(typeof(NullReferenceException), false)]
    [InlineData(typeof(InvalidOperationException), false)]
    [InlineData(typeof(ObjectDisposedException), false)]
    [InlineData(typeof(NotSupportedException), false)]
    [InlineData(typeof(PlatformNotSupportedException), false)]
    [InlineData(typeof(FormatException), false)]
    [InlineData(typeof(IndexOutOfRangeException), false)]
    [InlineData(typeof(KeyNotFoundException), false)]
    [InlineData(typeof(JsonException), false)]
    [InlineData(typeof(Exception), false)]
    public void OnlyInputOutputAndAccessFailuresAreRecoverable(Type type, bool recoverable)
    {
        // Uses the constructor that takes one string. For some types that string is a parameter or
        // object name and not the message, which does not matter because only the type is judged.
        var exception = (Exception)Activator.CreateInstance(type, "what went wrong")!;

        Assert.Equal(recoverable, FileSystemFailure.IsRecoverable(exception));
    }

    [Fact]
    public void ProgrammingErrorInsideAFileCallIsNotSwallowed()
    {
        // A null path is the code's fault, not the disk's: the data directory must not swallow it as a failure to create.
        Assert.Throws<ArgumentNullException>(() => DataDirectory.TryEnsure(null!, out _));
    }
}
