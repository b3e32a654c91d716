/*
 * Checks how AppVersion picks the version text of an assembly. Assemblies built in memory supply
 * each combination of informational and assembly version, and the engine's own assembly serves as
 * the real case.
 */
using System.Reflection;
using System.Reflection.Emit;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class AppVersionTests
{
    [Theory]
    [InlineData("1.4.2+3f2a9c1d", "9.9.9.9", "1.4.2")]
    [InlineData("2.0.0-beta.1+abc", "9.9.9.9", "2.0.0-beta.1")]
    [InlineData("3.1.0", "9.9.9.9", "3.1.0")]
    [InlineData(null, "5.6.7.8", "5.6.7.8")]
    [InlineData("", "5.6.7.8", "5.6.7.8")]
    public void Reports_the_release_number(string? informational, string assemblyVersion, string expected)
    {
        // Build data after the plus sign is cut and a prerelease label stays. A missing or empty
        // informational version falls back to the assembly version.
        var name = new AssemblyName("VersionProbe") { Version = Version.Parse(assemblyVersion) };
        var assembly = AssemblyBuilder.DefineDynamicAssembly(name, AssemblyBuilderAccess.Run);
        if (informational is not null)
        {
            var constructor = typeof(AssemblyInformationalVersionAttribute).GetConstructor([typeof(string)])!;
            assembly.SetCustomAttribute(new CustomAttributeBuilder(constructor, [informational]));
        }

        Assert.Equal(expected, AppVersion.Of(assembly));
    }

    [Fact]
    public void The_engine_reports_the_version_it_was_built_with_and_no_commit()
    {
        // This literal has to change together with the engine's version.
        Assert.Equal("0.1.0", AppVersion.Of(typeof(AppVersion).Assembly));
    }
}
