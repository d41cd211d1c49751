namespace SoakOps.Engine;

/// <summary>What the pools know of one of their copies: whose it is and how its parts pair with the template's.</summary>
internal sealed class PooledObject
{
    public readonly ObjectPool pool;
    public readonly CloneMap map;

    public PooledObject(ObjectPool pool, CloneMap map)
    {
        this.pool = pool;
        this.map = map;
    }
}
