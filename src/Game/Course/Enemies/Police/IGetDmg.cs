namespace Game.Course.Enemies;

/// <summary>Something a rocket can hurt.</summary>
public interface IGetDmg
{
    void GetDmg(int dmg);
}
