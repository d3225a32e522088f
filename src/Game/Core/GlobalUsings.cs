// The implicit System.Threading import also brings a Timer; game code means the scheduler's.
global using Timer = Game.Core.Timer;
