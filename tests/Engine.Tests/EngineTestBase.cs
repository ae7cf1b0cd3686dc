/*
 * Resets the engine before each test, as xUnit constructs the class anew for each one, and keeps
 * the fresh log sink.
 */
using Holdout.Engine;

namespace Holdout.Engine.Tests;

public abstract class EngineTestBase
{
    protected readonly CapturingLogSink Logs;
    protected EngineTestBase() => Logs = EngineHost.ResetForTests();
}
