namespace Game;

/// <summary>Ends the application; the desktop window implements it.</summary>
public interface IApplicationLifetime
{
    void Quit();
}
