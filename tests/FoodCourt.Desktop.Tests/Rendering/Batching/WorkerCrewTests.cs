/*
 * Checks that a WorkerCrew runs its action once for each index, returns only when the work is
 * done, and stays usable after a failure.
 */
using FoodCourt.Desktop.Rendering.Batching;


namespace FoodCourt.Desktop.Tests.Rendering.Batching;

public sealed class WorkerCrewTests
{
    [Fact]
    public void EveryIndexIsWorkedOnceRunAfterRun()
    {
        using var crew = new WorkerCrew();
        var visits = new int[5000];
        for (var run = 1; run <= 20; run++)
        {
            // The counters are not cleared between runs, so after run 3 each must stand at 3; a
            // skipped or repeated index shows at once.
            crew.Run(visits.Length, i => Interlocked.Increment(ref visits[i]));
            Assert.All(visits, count => Assert.Equal(run, count));
        }
    }

    [Fact]
    public void AFailingPieceIsReportedAndTheCrewWorksOn()
    {
        using var crew = new WorkerCrew();
        var failure = Assert.Throws<InvalidOperationException>(() => crew.Run(1000, i =>
        {
            if (i == 700) throw new ArithmeticException("piece 700");
        }));
        // The exception thrown by the piece arrives wrapped, with the original as its inner
        // exception.
        Assert.IsType<ArithmeticException>(failure.InnerException);

        var done = 0;
        crew.Run(300, _ => Interlocked.Increment(ref done));
        Assert.Equal(300, done);
    }
}
