#!/usr/bin/env python3
"""Proves the content check catches the faults it claims to: each case
damages one table of a copy of the shipped tables and expects an error line
containing a given text. Run: python3 tools/content-check/test_check.py"""
import contextlib
import io
import os
import shutil
import tempfile
import unittest

import check

# (table, text to replace, replacement, expected error text[, how many to replace, -1 all])
CASES = [
    ("ZovCard", "\t巧克力\tFood\t", "\t黑巧克力\tFood\t", "卡牌不存在：巧克力"),
    ("ZovCard", "\t撬棍\tTool\t", "\t撬棍\tTool\t\t", "cells, expected"),
    ("ZovCard", "蘑菇\tFood\t", "蘑菇\tFod\t", "unknown card type"),
    ("ZovCard", "热量:15|体力:5", "热量:15|体力:5|好运气<20", "buff好运气不存在"),
    ("ZovCard", "腐烂:变质_能量棒:1", "腐坏:变质_能量棒:1", "unknown turn word"),
    ("ZovBuff", "\t爆种\t", "\t爆发\t", "buff 爆种 is missing"),
    ("ZovEntity", "\t盲眼新娘\t150\t18\t80\t", "\t盲眼新娘\t150\t18\t0\t", "盲眼新娘 is missing or does not move"),
    ("ZovEntity", "\t狂暴\t浴火", "\t狂暴\t涅槃", "实体Mod涅槃的配置不存在"),
    ("ZovEntityMod", "\t生命+250\t巨体\t生命上限+250。\tUnique", "\t生命+250\t巨体\t生命上限+250。\t体魄", "must be in family Unique"),
    ("ZovWeaponMod", "\t对敌时攻击力+80\t猎杀\t近战|远程\t\tAddedAttackAgainstZombie:80", "\t对敌时攻击力+80\t猎杀\t近战|远程\t\tAddedAttack:80", "share the effect AddedAttack"),
    ("ZovWeapon", "20|25|31|38|46|55", "20|25|31|38|46", "six integers"),
    ("ZovWeaponMod", "\tSuperior\t10\t", "\tMagic\t10\t", "families in all four rarities", -1),
    ("ZovArea", "GasStation\t3\t", "GasStation\t4\t", "AreaDoNotExist：GasStation,3"),
    ("ZovAreaGrade", "2:40|3:40|4:20", "2:40|3:40|5:20", "start spots"),
    ("ZovAreaGrade", "\t1:20|2:50|3:30\t0:25|1:25|2:25|3:25\t40", "\t1:20|2:50|4:30\t0:25|1:25|2:25|3:25\t40", "supply slots"),
    ("ZovAreaGrade", "\t1:75|2:25\t", "\t0:50|1:50\t", "draw at least one mod"),
    ("ZovEntity", "\t金门\t200\t", "\t金门\t300\t", "not enough for 金门"),
    ("ZovDayIndex", "\n30\t0\t0\t0\t", "\n61\t0\t0\t0\t", "天数30不存在"),
    ("ZovDayIndex", "\n9\t0\t0\t0\t39\t29\t\t", "\n9\t0\t0\t0\t39\t29\t1\t", "no horde row covers it"),
    ("ZovAreaRampage", "\t盲眼新娘|疯狂堡姐\n", "\t\n", "excludes at least one zombie"),
    ("ZovCraft", "\tDurationReset|ModInherit\t", "\tDurationRest|ModInherit\t", "unknown event"),
    ("ZovCraftEvent", "\tFishD\t", "\tFishE\t", "unknown event"),
    ("ZovGameOver", "\tGameOverArmy\t", "\tGameOverWin\t", "ending GameOverArmy appears 0 times"),
    ("ZovPassiveEvent", "\t1-60\t10\n", "\t1-62\t10\n", "outside days 1-61"),
    ("ZovDayIndex", "\n31\t0\t0\t0\t75\t", "\n31\t0\t0\t0\t175\t", "do not cover the night"),
]


def run_check(folder):
    out = io.StringIO()
    with contextlib.redirect_stdout(out):
        code = check.main(["check.py", folder])
    return code, out.getvalue()


class ContentCheckTest(unittest.TestCase):
    def test_shipped_tables_are_clean(self):
        code, out = run_check(check.DEFAULT_DIR)
        self.assertEqual(code, 0, out)

    def test_each_damage_is_reported(self):
        for table, old, new, expected, *count in CASES:
            with self.subTest(table=table, expected=expected):
                tmp = tempfile.mkdtemp()
                try:
                    for f in os.listdir(check.DEFAULT_DIR):
                        shutil.copy(os.path.join(check.DEFAULT_DIR, f), tmp)
                    path = os.path.join(tmp, table + ".tsv")
                    with open(path, encoding="utf-8") as fh:
                        text = fh.read()
                    self.assertIn(old, text, "fixture text not found; update the case")
                    with open(path, "w", encoding="utf-8", newline="") as fh:
                        fh.write(text.replace(old, new, count[0] if count else 1))
                    code, out = run_check(tmp)
                    if expected is None:
                        self.assertEqual(code, 0, out)
                    else:
                        self.assertEqual(code, 1, out)
                        self.assertIn(expected, out)
                finally:
                    shutil.rmtree(tmp)


if __name__ == "__main__":
    unittest.main()
