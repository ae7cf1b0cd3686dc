namespace Holdout.TableBuilder;

/// <summary>Compiles content files into an output folder, one table file per source, named after the table with no suffix.</summary>
public static class TableFolderCompiler
{
    /// <summary>Returns the errors; every good file is written even when others fail, and a failed file leaves no output behind.</summary>
    public static List<TableBuildException> Compile(IEnumerable<string> sources, string outputFolder)
    {
        Directory.CreateDirectory(outputFolder);
        var errors = new List<TableBuildException>();
        foreach (var source in sources)
        {
            var target = Path.Combine(outputFolder, Path.GetFileNameWithoutExtension(source));
            try
            {
                var bytes = TsvTableCompiler.CompileFile(source);
                var temp = target + ".tmp";
                File.WriteAllBytes(temp, bytes);
                File.Move(temp, target, overwrite: true);
            }
            catch (TableBuildException e)
            {
                if (File.Exists(target)) File.Delete(target);
                errors.Add(e);
            }
            catch (IOException e)
            {
                errors.Add(new TableBuildException(source, 0, 0, e.Message));
            }
        }
        return errors;
    }
}
