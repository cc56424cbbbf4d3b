using BeatDuel.Engine.Core;
using BeatDuel.Foundation;

namespace BeatDuel.Gameplay;

/// <summary>The song's health: hits raise it, misses lower it, and zero raises the death event once.</summary>
public class HealthBar : Component
{
    public int maxHealth;
    public int currentHealth;
    public bool isDead;

    public event Action? onDeath;

    public void Reset(MapData? map)
    {
        maxHealth = Math.Max(1, GameConstants.maxHealthBase);
        currentHealth = maxHealth / 2;
        isDead = false;
    }

    public void Increase(int units)
    {
        if (isDead)
        {
            return;
        }
        currentHealth = Math.Min(maxHealth, currentHealth + (units * GameConstants.healthGainPerHit));
    }

    public void Decrease(int units)
    {
        if (isDead)
        {
            return;
        }
        currentHealth = Math.Max(0, currentHealth - (units * GameConstants.healthLossPerMiss));
        if (currentHealth == 0)
        {
            isDead = true;
            onDeath?.Invoke();
        }
    }
}
