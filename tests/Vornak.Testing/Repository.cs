namespace Vornak.Testing;

/// <summary>The checkout the tests run from, for tests that read its sources and project files.</summary>
public static class Repository
{
    /// <summary>The folder that holds Vornak.slnx, above the test assembly.</summary>
    public static string Root()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Vornak.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("No folder above the test assembly holds Vornak.slnx.");
    }
}
