/*
 * Hooks test discovery for the assembly: xUnit finds the framework by the two strings in the
 * attribute, so renaming the class, namespace or assembly must change them too.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Backend.Tests.Support.StoreTestFramework", "Backend.Tests")]

namespace Backend.Tests.Support;

/// <summary>xUnit's own framework, finding tests through <see cref="StoreTestDiscoverer"/>.</summary>
public sealed class StoreTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    /// <summary>
    /// Passes on the base class's source provider and diagnostic sink; execution stays with the
    /// base.
    /// </summary>
    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new StoreTestDiscoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);
}
