namespace Backend.Tests.Support;

/// <summary>
/// Marks a test class that runs only against PostgreSQL. Without <see cref="TestDatabase.Variable"/>
/// its tests are left out when the tests are found (<see cref="StoreTestDiscoverer"/>), and
/// <see cref="Server.PostgresVariantsTests"/> reports that once, instead of every case reporting its own skip.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class NeedsPostgresAttribute : Attribute;
