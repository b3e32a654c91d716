using Xunit.Abstractions;
using Xunit.Sdk;

namespace Backend.Tests.Support;

/// <summary>Finds tests as xUnit does, leaving out the classes marked <see cref="NeedsPostgresAttribute"/> when no PostgreSQL server is named.</summary>
public sealed class StoreTestDiscoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sourceProvider, IMessageSink diagnosticMessageSink)
    : XunitTestFrameworkDiscoverer(assemblyInfo, sourceProvider, diagnosticMessageSink)
{
    private static readonly string Marker = typeof(NeedsPostgresAttribute).AssemblyQualifiedName!;

    protected override bool IsValidTestClass(ITypeInfo type) =>
        base.IsValidTestClass(type) && (TestDatabase.PostgresServer is not null || !type.GetCustomAttributes(Marker).Any());
}
