using System.Reflection;
using Xunit.Sdk;

namespace Stampede.Testing;

/// <summary>Put on a test assembly: each of its tests fails on a log line it did not expect.</summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class, AllowMultiple = false)]
public sealed class WatchTestLogAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest)
    {
        string? unexpected = TestLog.EndTest();
        if (unexpected is not null)
            throw new Xunit.Sdk.XunitException($"{methodUnderTest.Name} logged what it did not expect:{Environment.NewLine}{unexpected}");
    }
}
