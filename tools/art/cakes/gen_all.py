"""Regenerates every cake sprite: trays, layers, borders, top and free decorations, animated figures."""
import gen_trays, gen_layers, gen_borders, gen_top, gen_free, gen_anim

if __name__ == '__main__':
    n = 0
    for mod in (gen_trays, gen_layers, gen_borders, gen_top, gen_free, gen_anim):
        files = mod.main()
        n += len(files)
        print('%-12s %3d files' % (mod.__name__, len(files)))
    print('total', n)
